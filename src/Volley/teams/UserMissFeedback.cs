using Volley.Platform;
using Volley.Players;
using Volley.UI;

namespace Volley.Teams;

/// <summary>
/// Says why the user's press did not play the ball — too early, too late, too far — with the
/// HUD's pop-up word, where the ratings show.
/// </summary>
public sealed class UserMissFeedback : Component
{
    public const float SECONDS = 1f;

    public UIHudScreen? hud;
    public PlayerBehaviour? player;

    /// <summary>Every miss said so far, in order.</summary>
    public List<PlayerBehaviour.Miss> said { get; } = new();

    public static UserMissFeedback Attach(GameObject owner, UIHudScreen hud, PlayerBehaviour player)
    {
        var feedback = owner.AddComponent(new UserMissFeedback { hud = hud, player = player });
        player.onMissed += feedback.Say;
        return feedback;
    }

    public static UIHudScreen.UIMessage.Type MessageOf(PlayerBehaviour.Miss miss) => miss switch
    {
        PlayerBehaviour.Miss.TooEarly => UIHudScreen.UIMessage.Type.TooEarly,
        PlayerBehaviour.Miss.TooLate => UIHudScreen.UIMessage.Type.TooLate,
        _ => UIHudScreen.UIMessage.Type.TooFar,
    };

    void Say(PlayerBehaviour.Miss miss)
    {
        said.Add(miss);
        hud?.message.Show(MessageOf(miss), SECONDS);
    }
}
