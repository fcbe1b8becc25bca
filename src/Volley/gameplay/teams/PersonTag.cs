using System.Numerics;
using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>
/// Over a person's player when several people play: their number in their colour, and under it
/// the word for what their press starts now, or for a while why their last press missed. It
/// faces the camera; the ring under the player wears the same colour.
/// </summary>
public sealed class PersonTag : Component
{
    /// <summary>P1 to P4.</summary>
    public static readonly Color[] colours =
    [
        Color.FromBytes(255, 196, 40), Color.FromBytes(70, 200, 255), Color.FromBytes(120, 230, 90), Color.FromBytes(255, 110, 190),
    ];

    public static Color Colour(int number) => colours[(Math.Max(1, number) - 1) % colours.Length];

    public UserSeat? seat;
    public TextMesh? label, word;
    /// <summary>Dark copies of the letters under them, when the scene gives them: they follow the texts.</summary>
    public TextMesh? labelShadow, wordShadow;
    /// <summary>The miss words' text tags, by <see cref="PlayerBehaviour.Miss"/>.</summary>
    public string[] missTags = [];
    public float height = 2.55f;
    /// <summary>The camera the tag turns to face.</summary>
    public Camera? view;
    public float missSeconds = UserMissFeedback.SECONDS;

    float missTimer;
    PlayerBehaviour.Miss miss;
    bool named;
    UserAction shown;

    /// <summary>The misses said, in order, up to a few dozen (for the headless runs).</summary>
    public List<PlayerBehaviour.Miss> said { get; } = new(32);

    public void Init(UserSeat seat)
    {
        this.seat = seat;
        var colour = Colour(seat.number);
        if (label != null)
        {
            label.text = $"P{seat.number}";
            label.color = colour;
            if (labelShadow != null) labelShadow.text = label.text;
        }
        if (seat.marker?.selectionView.renderer?.material is { } ring) ring.color = new Color(colour.r, colour.g, colour.b, ring.color.a);
        seat.behaviour.onMissed += Say;
    }

    void Say(PlayerBehaviour.Miss m)
    {
        if (said.Count < said.Capacity) said.Add(m);
        miss = m;
        missTimer = missSeconds;
        named = false;
    }

    /// <summary>The word shown now under the number.</summary>
    public string text => word?.text ?? "";

    protected override void LateUpdate()
    {
        if (seat == null) return;
        var player = seat.player;
        transform.position = player.position + new Vector3(0f, height, 0f);
        if (view != null) transform.rotation = view.transform.rotation;

        bool missing = missTimer > 0f;
        if (missing)
        {
            missTimer -= engine.time.deltaTime;
            if (missTimer <= 0f) named = false;
        }
        var action = seat.controls is { actionEnabled: false } ? UserAction.None : seat.NextAction();
        if (named && action == shown && missing == missTimer > 0f) return;
        named = true;
        shown = action;
        string? tag = missTimer > 0f && (int)miss < missTags.Length ? missTags[(int)miss] : UserActionHint.Tag(action);
        if (word != null) word.text = tag == null ? "" : engine.Text(tag);
        if (wordShadow != null) wordShadow.text = word?.text ?? "";
    }
}
