using Volley.Assets;
using Volley.Physics;
using Volley.Platform;

namespace Volley.Gameplay;

/// <summary>
/// The authored tuning of every bot: one record per part of the brain (the controller and each
/// behaviour), read strictly from the game's assets. A bot holds the record as it was read and
/// each part reads its own values from it: nothing copies them, so the file is where a value is
/// set and the record is where it is declared. Only the optional values have a default of their
/// own: the empty tables and the user's teammate level here, the powers in the controller's level.
/// </summary>
/// <remarks>
/// Adding a tuning value: a key in <c>bots.json</c> under its part; a field of that part's
/// record here; one line in <c>BotConfig.Reading.cs</c> that reads and checks it (the key also
/// goes into that part's list of allowed keys, so a misspelt key still fails); then the behaviour
/// reads it from its <c>config</c>.
/// </remarks>
public sealed partial class BotConfig
{
    public const string FILE = "bots.json";

    public ControllerConfig controller = new();
    public IdleConfig idle = new();
    public ServeConfig serve = new();
    public ReceivingConfig receiving = new();
    public PassConfig pass = new();
    public AttackConfig attack = new();
    public TrickConfig trick = new();
    /// <summary>The user's timing forgiveness by level, seconds (the user's side reads it); empty forgives nothing.</summary>
    public float[] userForgiveness = Array.Empty<float>();
    /// <summary>By level, metres the user's hands and forearms reach beyond their size; empty adds nothing.</summary>
    public float[] userReach = Array.Empty<float>();
    /// <summary>By level, the height the user's spikes pass the net above; empty or 0 is no help.</summary>
    public float[] userNetClearance = Array.Empty<float>();
    /// <summary>The level the user's teammate plays at, whatever the difficulty.</summary>
    public int userTeammateLevel;

    /// <summary>Difficulty levels the tables cover; higher levels play as the last.</summary>
    public int levelCount => controller.levels.Length;

    public sealed class ControllerConfig
    {
        /// <summary>Seconds the player stands still after a finished job before the idle behaviour moves it.</summary>
        public float cooldown;
        public PlayerBotController.Level[] levels = Array.Empty<PlayerBotController.Level>();
    }

    public sealed class IdleConfig
    {
        /// <summary>Closer than this to the teammate, the idle bot steps away.</summary>
        public float minDistance;
    }

    public sealed class ServeConfig
    {
        /// <summary>Seconds between taking the ball and tossing it.</summary>
        public Range.Float tossDelay;
        /// <summary>Height of the falling ball at which the bot strikes.</summary>
        public Range.Float serveHeight;
        public float predictionTime;
        /// <summary>By level, the strike heights instead of <see cref="serveHeight"/> (a wider range meets the toss badly more often); empty strikes from <see cref="serveHeight"/> at every level.</summary>
        public Range.Float[] levels = Array.Empty<Range.Float>();
    }

    public sealed class ReceivingConfig
    {
        /// <summary>Highest predicted ball height the bot plays, by the ball's distance mapped through <see cref="receiveRange"/>.</summary>
        public Curve heightCurve = null!;
        /// <summary>Carried with the tuning; the defence does not read it.</summary>
        public Range.Float heightRange;
        public Range.Float receiveRange;
        /// <summary>Landing points less than a threshold drawn here outside the side still count as in.</summary>
        public Range.Float outPreditionRange;
        public float predictionTime;
        public float optimalHeight;
        public float optimalOffset;
        public float passChance;
        public bool teammateAssistant;
        public Range.Float assistantRange;
        public BotReceivingBehaviour.Level[] levels = Array.Empty<BotReceivingBehaviour.Level>();
    }

    public sealed class PassConfig
    {
        /// <summary>Ball heights the bot sets at when near enough; the middle is where it wants to meet the ball.</summary>
        public Range.Float heightRange;
        /// <summary>The max is how near (horizontally) the ball must be.</summary>
        public Range.Float passRange;
        /// <summary>A ball predicted below this is played at once, however far.</summary>
        public float minReciveHeight;
        public float predictionTime;
        public BotPassBehaviour.Level[] levels = Array.Empty<BotPassBehaviour.Level>();
    }

    /// <summary>What both third touches are tuned by.</summary>
    public abstract class StrikeConfig
    {
        /// <summary>How far ahead, seconds, the ball is looked at to judge the stroke's window.</summary>
        public float predictionTime;
    }

    public sealed class AttackConfig : StrikeConfig
    {
        /// <summary>Ball heights at which the bot spikes when near enough.</summary>
        public Range.Float spikeHeight;
        /// <summary>max: how near the ball must be; min: how far back from the approach spot the bot waits.</summary>
        public Range.Float spikeRange;
        /// <summary>A set predicted below this is attacked at once, however far.</summary>
        public float minHeight;
        public float optimalHeight;
    }

    public sealed class TrickConfig : StrikeConfig
    {
        /// <summary>Below min the bot plays at once; below max when near enough; the middle is where it wants to meet the ball.</summary>
        public Range.Float heightRange;
        /// <summary>The max is how near (horizontally) the ball must be.</summary>
        public Range.Float trickRange;
        /// <summary>Margins of the other side kept free when the target is drawn.</summary>
        public Court.Side.Offsets offsets;
    }

    /// <summary>The shipped tuning, from the game's assets folder.</summary>
    public static BotConfig LoadDefault() => Load(AssetReader.AssetPath(FILE));

    public static BotConfig Load(string path) => AssetReader.Load(path, Read);

    public static BotConfig Parse(string json, string file = FILE) => AssetReader.Parse(json, file, Read);
}
