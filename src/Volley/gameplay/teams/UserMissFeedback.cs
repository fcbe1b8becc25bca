using Volley.Platform;
using Volley.UI;

namespace Volley.Gameplay;

/// <summary>
/// Says why the user's press did not play the ball — too early, too late, too far — with the
/// HUD's pop-up word, where the ratings show.
/// </summary>
public sealed class UserMissFeedback : Component
{
    public const float SECONDS = 1f;

    public UIHudScreen? hud;
    public PlayerBehaviour? player;

    /// <summary>The first misses said, in order; it stops growing when full, so a long match allocates nothing for it.</summary>
    public List<PlayerBehaviour.Miss> said { get; } = new(32);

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
        if (said.Count < said.Capacity) said.Add(miss);
        hud?.message.Show(MessageOf(miss), SECONDS);
    }
}
