using System.Numerics;
using Volley.Platform;

namespace Volley.Content;

/// <summary>
/// The authored measures of the playground court, in metres. A two-a-side sand court is
/// 16 m by 8 m: two 8 m squares either side of the net. The net stands at 2.24 m, the lower of
/// the two official heights: it leaves a spike from a game-sized jump room to come down steeply
/// into the other half instead of skimming the tape.
/// </summary>
public static class CourtLayout
{
    public const float SIDE_WIDTH = 8f;
    public const float SIDE_DEPTH = 8f;
    public const float NET_HEIGHT = 2.24f;
    /// <summary>The mesh band of the net, hanging from its top.</summary>
    public const float NET_BAND = 1f;
    /// <summary>Net length between the posts.</summary>
    public const float NET_LENGTH = 8.5f;
    public const float POST_X = 4.9f;
    public const int NET_JOINTS = 17;
    /// <summary>The ball is drawn a little larger than life (0.3 m across) so it reads from the high camera.</summary>
    public const float BALL_RADIUS = 0.15f;
    /// <summary>Flights end with the ball's centre one radius above the sand: it lands on the ground, not in it.</summary>
    public const float GROUND_HEIGHT = BALL_RADIUS;
    /// <summary>The ball's contact sphere: its own size plus a hand's reach of tolerance.</summary>
    public const float BALL_CONTACT_RADIUS = 0.3f;
    public const float LINE_WIDTH = 0.06f;

    /// <summary>Serve point in a side's own frame: 1.2 m behind the back line, right of centre.</summary>
    public static readonly Vector3 servePoint = new(1.2f, 0f, -SIDE_DEPTH / 2f - 1.2f);

    /// <summary>Home positions of the two players: split left and right, five metres from the net.</summary>
    public static readonly Vector3[] zones = { new(-2f, 0f, -1f), new(2f, 0f, -1f) };

    /// <summary>Where sets are aimed: left, middle and right, about 1.3 m off the net.</summary>
    public static readonly Vector3[] attackPoints = { new(-2.4f, 0f, 2.6f), new(0f, 0f, 2.8f), new(2.4f, 0f, 2.6f) };

    /// <summary>The setter waits 1 to 2.8 m off the net, across the middle half of the court.</summary>
    public static readonly Rect setterArea = new(-2f, 1.2f, 4f, 1.8f);

    /// <summary>The referee stands on a raised stand beyond the right-hand post, facing the court.</summary>
    public static readonly Vector3 refereePoint = new(POST_X + 0.9f, 1.1f, 0f);

    /// <summary>
    /// How far players may walk outside their half: 3 m at the sides, 2.6 m behind (serve and deep
    /// balls), and never closer than 0.35 m to the net.
    /// </summary>
    public const float WALK_SIDE = 3f, WALK_BACK = 2.6f, WALK_NET = 0.35f;
}
