using Volley.Assets;
using System.Text.Json;
using Volley.Physics;

namespace Volley.Gameplay;

/// <summary>
/// The action tuning shared by every player made from one player template: force, run speed
/// and accuracy, each interpolated by the player's stats, and per action the ranges of distance,
/// height and angle of its shots. The player's behaviour holds this record as it was read.
/// </summary>
/// <remarks>
/// Adding a tuning value: a key in <c>player.json</c> under its section; a field of that section's
/// record here; one line in <see cref="Read"/> that reads and bounds it (the key also goes into the
/// section's list of allowed keys, so a misspelt key still fails); then the behaviour reads it
/// from its <c>config</c>.
/// </remarks>
public sealed class PlayerConfig
{
    public const string FILE = "player.json";

    /// <summary>Hit speed, units per second; interpolated by the power stat.</summary>
    public Range.Float force;
    /// <summary>Run speed, units per second; interpolated by the speed stat.</summary>
    public Range.Float speed;
    /// <summary>Interpolated by the accuracy stat; narrows serve and spike angles and shortens the longest serve.</summary>
    public Range.Float accuracy;
    public TossConfig toss = new();
    public ServeConfig serve = new();
    public ReceiveConfig receive = new();
    public AttackConfig attack = new();
    public BlockConfig block = new();

    public sealed class TossConfig
    {
        /// <summary>How far the control point of the toss is raised, units.</summary>
        public Range.Float height;
    }

    public sealed class ServeConfig
    {
        /// <summary>Horizontal length of a user's serve, units.</summary>
        public Range.Float distance;
        /// <summary>Control-point raise; the aimed serve always uses its max.</summary>
        public Range.Float height;
        /// <summary>Sideways spread about the player's facing, degrees.</summary>
        public Range.Float angle;
        /// <summary>Degrees per accuracy unit taken off both ends of <see cref="angle"/>.</summary>
        public float angleAccuracy;
        /// <summary>Units per accuracy unit taken off the longest serve.</summary>
        public float distanceAccuracy;
        /// <summary>Speed of the aim sweep, per second.</summary>
        public float aimSpeed;
    }

    public sealed class ReceiveConfig
    {
        /// <summary>Extra raise of receives, passes and dives, units.</summary>
        public Range.Float height;
        public float predictionTime;
        public float actionOffset;
        public DiveConfig dive = new();
    }

    public sealed class DiveConfig
    {
        public float offset;
        public Range.Float range;
    }

    public sealed class AttackConfig
    {
        public Range.Float distance;
        public Range.Float height;
        /// <summary>Sideways spread of an attack that is not a spike, degrees.</summary>
        public Range.Float angle;
        /// <summary>Degrees per accuracy unit taken off both ends of the spike angle.</summary>
        public float angleAccuracy;
        /// <summary>Factor on the player's force for a spike.</summary>
        public float forceMultiplier;
    }

    public sealed class BlockConfig
    {
        public Range.Float distance;
        public Range.Float height;
    }

    /// <summary>The shipped tuning, from the game's assets folder.</summary>
    public static PlayerConfig LoadDefault() => Load(AssetReader.AssetPath(FILE));

    public static PlayerConfig Load(string path) => AssetReader.Load(path, Read);

    public static PlayerConfig Parse(string json, string file = FILE) => AssetReader.Parse(json, file, Read);

    // Far past any sane tuning, but short of the values that break a match: a ball hit at
    // thousands of metres a second or tossed a kilometre high never comes down on the court.
    public const float MAX_FORCE = 40f, MAX_RUN_SPEED = 20f, MAX_HEIGHT = 20f, MAX_DISTANCE = 30f;
    public const float MAX_ANGLE = 80f, MAX_SECONDS = 5f, MAX_FORCE_MULTIPLIER = 10f, MAX_AIM_SPEED = 20f;

    static PlayerConfig Read(AssetReader r, JsonElement root)
    {
        r.Only(root, "", "force", "speed", "accuracy", "toss", "serve", "receive", "attack", "block");
        var c = new PlayerConfig
        {
            force = r.Within(Positive(r, r.Range(root, "", "force"), "force"), "force", 0f, MAX_FORCE),
            speed = r.Within(Positive(r, r.Range(root, "", "speed"), "speed"), "speed", 0f, MAX_RUN_SPEED),
            accuracy = r.RangeIn(root, "", "accuracy", 0f, 1f),
        };

        var toss = r.Object(root, "", "toss");
        r.Only(toss, "toss", "height");
        c.toss.height = r.RangeIn(toss, "toss", "height", 0f, MAX_HEIGHT);

        var serve = r.Object(root, "", "serve");
        r.Only(serve, "serve", "distance", "height", "angle", "angleAccuracy", "distanceAccuracy", "aimSpeed");
        c.serve.distance = r.RangeIn(serve, "serve", "distance", 0f, MAX_DISTANCE);
        c.serve.height = r.RangeIn(serve, "serve", "height", 0f, MAX_HEIGHT);
        c.serve.angle = r.RangeIn(serve, "serve", "angle", -MAX_ANGLE, MAX_ANGLE);
        c.serve.angleAccuracy = r.FloatIn(serve, "serve", "angleAccuracy", 0f, MAX_ANGLE);
        c.serve.distanceAccuracy = r.FloatIn(serve, "serve", "distanceAccuracy", 0f, MAX_DISTANCE);
        c.serve.aimSpeed = r.FloatIn(serve, "serve", "aimSpeed", 0f, MAX_AIM_SPEED);
        if (c.serve.aimSpeed <= 0f) throw r.Fail("serve.aimSpeed", "must be above 0");

        var receive = r.Object(root, "", "receive");
        r.Only(receive, "receive", "height", "predictionTime", "actionOffset", "dive");
        c.receive.height = r.RangeIn(receive, "receive", "height", 0f, MAX_HEIGHT);
        c.receive.predictionTime = r.FloatIn(receive, "receive", "predictionTime", 0f, MAX_SECONDS);
        c.receive.actionOffset = r.FloatIn(receive, "receive", "actionOffset", -MAX_SECONDS, MAX_SECONDS);
        var dive = r.Object(receive, "receive", "dive");
        r.Only(dive, "receive.dive", "offset", "range");
        c.receive.dive.offset = r.FloatIn(dive, "receive.dive", "offset", -MAX_DISTANCE, MAX_DISTANCE);
        c.receive.dive.range = r.RangeIn(dive, "receive.dive", "range", 0f, MAX_DISTANCE);

        var attack = r.Object(root, "", "attack");
        r.Only(attack, "attack", "distance", "height", "angle", "angleAccuracy", "forceMultiplier");
        c.attack.distance = r.RangeIn(attack, "attack", "distance", 0f, MAX_DISTANCE);
        c.attack.height = r.RangeIn(attack, "attack", "height", -MAX_HEIGHT, MAX_HEIGHT);
        c.attack.angle = r.RangeIn(attack, "attack", "angle", -MAX_ANGLE, MAX_ANGLE);
        c.attack.angleAccuracy = r.FloatIn(attack, "attack", "angleAccuracy", 0f, MAX_ANGLE);
        c.attack.forceMultiplier = r.FloatIn(attack, "attack", "forceMultiplier", 0f, MAX_FORCE_MULTIPLIER);
        if (c.attack.forceMultiplier <= 0f) throw r.Fail("attack.forceMultiplier", "must be above 0");

        var block = r.Object(root, "", "block");
        r.Only(block, "block", "distance", "height");
        c.block.distance = r.RangeIn(block, "block", "distance", 0f, MAX_DISTANCE);
        c.block.height = r.RangeIn(block, "block", "height", -MAX_HEIGHT, MAX_HEIGHT);
        return c;
    }

    /// <summary>Speeds divide path lengths into flight and run times: zero or less would stall the game.</summary>
    static Range.Float Positive(AssetReader r, Range.Float range, string field)
    {
        if (range.min <= 0f) throw r.Fail(field + ".min", "must be above 0");
        if (range.max <= 0f) throw r.Fail(field + ".max", "must be above 0");
        return range;
    }
}
