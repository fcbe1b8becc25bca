using Volley.Assets;
using Volley.Physics;
using Volley.Platform;
using Volley.Players;

namespace Volley.Bots;

/// <summary>
/// The authored tuning of every bot: the controller's cooldown and its level table, and the
/// values of each behaviour with the receiving and setting level tables. Read strictly from
/// the game's assets; <see cref="Apply"/> hands the values to one bot's components.
/// </summary>
public sealed partial class BotConfig
{
    public const string FILE = "bots.json";

    public float cooldown = 1f;
    public PlayerBotController.Level[] levels = Array.Empty<PlayerBotController.Level>();
    public float idleMinDistance = 2f;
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
    public int levelCount => levels.Length;

    public sealed class ServeConfig
    {
        public Range.Float tossDelay;
        public Range.Float serveHeight;
        public float predictionTime;
        /// <summary>The strike heights by level; empty strikes from <see cref="serveHeight"/> at every level.</summary>
        public Range.Float[] levels = Array.Empty<Range.Float>();
    }

    public sealed class ReceivingConfig
    {
        public Curve heightCurve = Curve.Constant(1f);
        public Range.Float heightRange;
        public Range.Float receiveRange;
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
        public Range.Float heightRange;
        public Range.Float passRange;
        public float minReciveHeight;
        public float predictionTime;
        public BotPassBehaviour.Level[] levels = Array.Empty<BotPassBehaviour.Level>();
    }

    public sealed class AttackConfig
    {
        public Range.Float spikeHeight;
        public Range.Float spikeRange;
        public float minHeight;
        public float optimalHeight;
        public float predictionTime;
    }

    public sealed class TrickConfig
    {
        public Range.Float heightRange;
        public Range.Float trickRange;
        public Court.Side.Offsets offsets;
        public float predictionTime;
    }

    /// <summary>The shipped tuning, from the game's assets folder.</summary>
    public static BotConfig LoadDefault() => Load(AssetReader.AssetPath(FILE));

    public static BotConfig Load(string path) => AssetReader.Load(path, Read);

    public static BotConfig Parse(string json, string file = FILE) => AssetReader.Parse(json, file, Read);

    /// <summary>Gives one bot's controller and behaviours these values; the level tables are shared, not copied.</summary>
    public void Apply(PlayerBotController bot)
    {
        bot.cooldown = cooldown;
        bot.levels = levels;
        bot.defaultBehaviour.minDistance = idleMinDistance;

        var s = bot.serveBehaviour;
        s.tossDelay = serve.tossDelay;
        s.serveHeight = serve.serveHeight;
        s.predictionTime = serve.predictionTime;
        s.levels = serve.levels;

        var r = bot.receivingBehaviour;
        r.heightCurve = receiving.heightCurve;
        r.heightRange = receiving.heightRange;
        r.receiveRange = receiving.receiveRange;
        r.outPreditionRange = receiving.outPreditionRange;
        r.predictionTime = receiving.predictionTime;
        r.optimalHeight = receiving.optimalHeight;
        r.optimalOffset = receiving.optimalOffset;
        r.passChance = receiving.passChance;
        r.teammateAssistant = receiving.teammateAssistant;
        r.assistantRange = receiving.assistantRange;
        r.levels = receiving.levels;

        var p = bot.passBehaviour;
        p.heightRange = pass.heightRange;
        p.passRange = pass.passRange;
        p.minReciveHeight = pass.minReciveHeight;
        p.predictionTime = pass.predictionTime;
        p.levels = pass.levels;

        var a = bot.attackBehaviour;
        a.spikeHeight = attack.spikeHeight;
        a.spikeRange = attack.spikeRange;
        a.minHeight = attack.minHeight;
        a.optimalHeight = attack.optimalHeight;
        a.predictionTime = attack.predictionTime;

        var t = bot.trickBehaviour;
        t.heightRange = trick.heightRange;
        t.trickRange = trick.trickRange;
        t.offsets = trick.offsets;
        t.predictionTime = trick.predictionTime;
    }
}
