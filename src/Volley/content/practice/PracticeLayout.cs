using System.Numerics;

namespace Volley.Content;

/// <summary>
/// The authored places of the drills and the tutorial, in the frame of the user's half (x across,
/// z from the back line at −4 to the net at +4), and their timings.
/// </summary>
public static class PracticeLayout
{
    /// <summary>The user plays the near half, the one the camera looks over.</summary>
    public const int SIDE = 0;
    public const int TRIES = 10;
    /// <summary>Seconds after a landing: long enough to see where the ball came down.</summary>
    public const float DRILL_COOLDOWN = 1.2f;
    public const float TUTORIAL_COOLDOWN = 2.5f;

    /// <summary>Where the user's returns of the receiving drill are aimed: 1 to 2.5 m off the far centre, well inside.</summary>
    public const float RETURN_MIN = 1f, RETURN_MAX = 2.5f;
    /// <summary>The attacking drill's serve, pass and set errors: small enough that a good touch still finds the setter.</summary>
    public const float ATTACK_ACCURACY = 0.6f;

    /// <summary>
    /// Per zone of the user's half (left, right): the setter stands a step off the net on the
    /// other side of the middle, and sets to the attack point in front of the user's zone.
    /// </summary>
    public static readonly Vector3[] setterPoints = { new(0.9f, 0f, 2.3f), new(-0.9f, 0f, 2.3f) };
    public static readonly Vector3[] attackPoints = { new(-1.9f, 0f, 2.4f), new(1.9f, 0f, 2.4f) };

    /// <summary>The tutorial's teammate stands as the left zone's setter and sets in front of the left zone.</summary>
    public static readonly Vector3 tutorialSetter = setterPoints[0];
    public static readonly Vector3 tutorialAttack = attackPoints[0];
    /// <summary>Where the tutorial's teammate waits to play the first touch when the user is to set: the right zone.</summary>
    public const int TUTORIAL_TEAMMATE_ZONE = 1;
    /// <summary>
    /// The tutorial's block: the teammate plays a free ball deep into the far half, 6 m off the
    /// net (in that half's frame; its error only brings it nearer the net), and the user waits
    /// facing it just clear of the net. The spike then comes from far enough back that a block
    /// pressed a beat after the spiker jumps still meets it; aimed nearer the net, only presses
    /// at the jump itself do.
    /// </summary>
    public static readonly Vector3 tutorialOpponentAttack = new(0f, 0f, -2f);
    public static readonly Vector3 tutorialBlock = new(0f, 0f, 3.55f);

    /// <summary>
    /// The tutorial's serve rating, in the frame of the far half: a serve into its deep middle is
    /// perfect, one round it great, anything else in the back half good; a short serve, easy to
    /// return, is not rated.
    /// </summary>
    public static readonly Vector3 ratingCentre = new(0f, 0f, -2f);
    public static readonly Vector2[] ratingAreas = { new(2.6f, 1.8f), new(5.2f, 3f), new(8f, 4f) };
}
