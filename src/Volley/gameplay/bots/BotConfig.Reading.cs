/*
 * Turns the JSON of the bots' tuning into a filled BotConfig and refuses values that break a rule.
 * Read is the callback that Load and Parse hand to AssetReader; it goes through the root part by
 * part, first naming the keys a part may hold, then storing its values in the record the new
 * config already owns. The small checkers at the end each read one value and throw with its dotted
 * path, and Levels runs a given reader over a table with one entry per difficulty level. Any
 * failure leaves Read by exception, so a caller never receives a half-filled config. Checks
 * between tables come last, once the tables they compare have been read.
 */
using Volley.Assets;
using System.Text.Json;
using Volley.Physics;
using Volley.Platform;

namespace Volley.Gameplay;

public sealed partial class BotConfig
{
    static BotConfig Read(AssetReader r, JsonElement root)
    {
        // Lists what may appear, not what must: "user" is allowed here yet stays optional through
        // the TryMember test further down. A new part has to be added to this list before its key
        // is accepted.
        r.Only(root, "", "controller", "idle", "serve", "receiving", "pass", "attack", "trick", "user");
        var c = new BotConfig();

        var controller = r.Object(root, "", "controller");
        r.Only(controller, "controller", "cooldown", "levels");
        c.controller.cooldown = AtLeastZero(r, controller, "controller", "cooldown");
        // The length of this table becomes levelCount, the number the receiving and pass tables
        // are measured against at the end. The lambda gets each entry with its own path, such as
        // "controller.levels[2]", so an error names the exact level.
        c.controller.levels = Levels(r, controller, "controller", (e, path) =>
        {
            // Older tables also carry a "trickChance"; a trick is simply the attack that is not a spike, so it is accepted and not read.
            r.Only(e, path, "trickChance", "spikeChance", "spikePower", "servePower");
            var level = new PlayerBotController.Level(Chance(r, e, path, "spikeChance"));
            // The powers are optional: without the key the assignment is skipped and the level
            // keeps the default it declares itself. A power that is given must be above 0.
            if (r.TryMember(e, path, "spikePower", out _)) level.spikePower = Positive(r, e, path, "spikePower");
            if (r.TryMember(e, path, "servePower", out _)) level.servePower = Positive(r, e, path, "servePower");
            return level;
        });

        var idle = r.Object(root, "", "idle");
        r.Only(idle, "idle", "minDistance");
        c.idle.minDistance = AtLeastZero(r, idle, "idle", "minDistance");

        var serve = r.Object(root, "", "serve");
        r.Only(serve, "serve", "tossDelay", "serveHeight", "predictionTime", "levels");
        // A delay cannot be negative, so its min has a floor of 0; the strike height below is only
        // checked for min and max being in order.
        c.serve.tossDelay = Ordered(r, serve, "serve", "tossDelay", 0f);
        c.serve.serveHeight = Ordered(r, serve, "serve", "serveHeight");
        c.serve.predictionTime = AtLeastZero(r, serve, "serve", "predictionTime");
        // Without this key the table stays empty and serveHeight applies at every level. An empty
        // array in the file is not the same as leaving the key out: Levels rejects it.
        if (r.TryMember(serve, "serve", "levels", out _))
            c.serve.levels = Levels(r, serve, "serve", (e, path) =>
            {
                r.Only(e, path, "serveHeight");
                return Ordered(r, e, path, "serveHeight");
            });
        // Without a "user" part the three tables stay empty, which gives no help, and the teammate
        // level stays 0.
        if (r.TryMember(root, "", "user", out _))
        {
            var user = r.Object(root, "", "user");
            r.Only(user, "user", "teammateLevel", "levels");
            if (r.TryMember(user, "user", "teammateLevel", out _))
            {
                c.userTeammateLevel = r.Int(user, "user", "teammateLevel");
                if (c.userTeammateLevel < 0) throw r.Fail("user.teammateLevel", "must not be negative");
            }
            // Each entry carries three values, read together as a tuple and then split into three
            // arrays. They therefore have equal length, and one index means the same level in all
            // of them.
            var levels = Levels(r, user, "user", (e, path) =>
            {
                r.Only(e, path, "forgiveness", "reach", "netClearance");
                return (AtLeastZero(r, e, path, "forgiveness"), AtLeastZero(r, e, path, "reach"), AtLeastZero(r, e, path, "netClearance"));
            });
            c.userForgiveness = levels.Select(l => l.Item1).ToArray();
            c.userReach = levels.Select(l => l.Item2).ToArray();
            c.userNetClearance = levels.Select(l => l.Item3).ToArray();
        }

        ReadReceiving(r, r.Object(root, "", "receiving"), c.receiving);

        var pass = r.Object(root, "", "pass");
        const string pp = "pass";
        r.Only(pass, pp, "heightRange", "passRange", "minReciveHeight", "predictionTime", "levels");
        c.pass.heightRange = Ordered(r, pass, pp, "heightRange");
        c.pass.passRange = Ordered(r, pass, pp, "passRange", 0f);
        c.pass.minReciveHeight = r.Float(pass, pp, "minReciveHeight");
        c.pass.predictionTime = AtLeastZero(r, pass, pp, "predictionTime");
        c.pass.levels = Levels(r, pass, pp, (e, path) =>
        {
            r.Only(e, path, "accuracy");
            return new BotPassBehaviour.Level(Ordered(r, e, path, "accuracy", 0f));
        });

        var attack = r.Object(root, "", "attack");
        const string ap = "attack";
        r.Only(attack, ap, "spikeHeight", "spikeRange", "minHeight", "optimalHeight", "predictionTime");
        c.attack.spikeHeight = Ordered(r, attack, ap, "spikeHeight");
        c.attack.spikeRange = Ordered(r, attack, ap, "spikeRange", 0f);
        c.attack.minHeight = r.Float(attack, ap, "minHeight");
        c.attack.optimalHeight = r.Float(attack, ap, "optimalHeight");
        c.attack.predictionTime = AtLeastZero(r, attack, ap, "predictionTime");

        var trick = r.Object(root, "", "trick");
        const string tp = "trick";
        r.Only(trick, tp, "heightRange", "trickRange", "offsets", "predictionTime");
        c.trick.heightRange = Ordered(r, trick, tp, "heightRange");
        c.trick.trickRange = Ordered(r, trick, tp, "trickRange", 0f);
        c.trick.offsets = Offsets(r, r.Object(trick, tp, "offsets"), "trick.offsets");
        c.trick.predictionTime = AtLeastZero(r, trick, tp, "predictionTime");

        // Placed after the parts are read because it compares their tables. With three controller
        // levels, a pass table of two throws here instead of leaving a level without its entry.
        CheckSameLength(r, c.levelCount, "receiving.levels", c.receiving.levels.Length);
        CheckSameLength(r, c.levelCount, "pass.levels", c.pass.levels.Length);
        return c;
    }

    /// <summary>
    /// Fills the record it is given in place, so it must be passed the one the config holds.
    /// </summary>
    static void ReadReceiving(AssetReader r, JsonElement e, ReceivingConfig c)
    {
        const string p = "receiving";
        r.Only(e, p, "heightCurve", "heightRange", "receiveRange", "outPreditionRange", "predictionTime",
            "optimalHeight", "optimalOffset", "passChance", "teammateAssistant", "assistantRange", "levels");
        c.heightCurve = ReadCurve(r, e, p, "heightCurve");
        c.heightRange = Ordered(r, e, p, "heightRange");
        c.receiveRange = Ordered(r, e, p, "receiveRange", 0f);
        c.outPreditionRange = Ordered(r, e, p, "outPreditionRange", 0f);
        c.predictionTime = AtLeastZero(r, e, p, "predictionTime");
        c.optimalHeight = r.Float(e, p, "optimalHeight");
        c.optimalOffset = r.Float(e, p, "optimalOffset");
        c.passChance = Chance(r, e, p, "passChance");
        c.teammateAssistant = r.Bool(e, p, "teammateAssistant");
        c.assistantRange = Ordered(r, e, p, "assistantRange", 0f);
        c.levels = Levels(r, e, p, (level, path) =>
        {
            r.Only(level, path, "accuracy", "reactionRange");
            var reaction = Ordered(r, level, path, "reactionRange", 0f);
            // Ordered has already ensured 0 <= min <= max, so testing max alone keeps the whole
            // range within 0..1; 0.2 to 1.2 fails here.
            if (reaction.max > 1f) throw r.Fail(AssetReader.Join(path, "reactionRange.max"), "is a part of the flight and must be at most 1");
            return new BotReceivingBehaviour.Level(Ordered(r, level, path, "accuracy", 0f), reaction);
        });
    }

    /// <summary>
    /// Builds a table in file order, so entry i is level i. At least one entry is required, since
    /// levels beyond the table play as its last.
    /// </summary>
    static T[] Levels<T>(AssetReader r, JsonElement owner, string path, Func<JsonElement, string, T> read)
    {
        var array = r.Array(owner, path, "levels");
        int count = array.GetArrayLength();
        string field = AssetReader.Join(path, "levels");
        if (count == 0) throw r.Fail(field, "needs at least one level");
        var result = new T[count];
        int i = 0;
        foreach (var e in array.EnumerateArray())
        {
            result[i] = read(e, $"{field}[{i}]");
            i++;
        }
        return result;
    }

    static void CheckSameLength(AssetReader r, int expected, string field, int actual)
    {
        if (actual != expected) throw r.Fail(field, $"has {actual} levels but controller.levels has {expected}: every table covers the same levels");
    }

    /// <summary>
    /// Keys must come in strictly rising time: times 0, 0.5, 0.5 fail at the third key. A tangent
    /// left out counts as 0, which makes the curve flat at that key.
    /// </summary>
    static Curve ReadCurve(AssetReader r, JsonElement owner, string path, string name)
    {
        var array = r.Array(owner, path, name);
        string field = AssetReader.Join(path, name);
        if (array.GetArrayLength() == 0) throw r.Fail(field, "needs at least one key");
        var keys = new List<Keyframe>();
        int i = 0;
        foreach (var e in array.EnumerateArray())
        {
            // The index is raised after it is used, so the path names the key being read and the
            // first one is [0].
            string kp = $"{field}[{i++}]";
            r.Only(e, kp, "time", "value", "inTangent", "outTangent");
            float inTangent = r.TryMember(e, kp, "inTangent", out var tin) ? r.Float(tin, kp + ".inTangent") : 0f;
            float outTangent = r.TryMember(e, kp, "outTangent", out var tout) ? r.Float(tout, kp + ".outTangent") : 0f;
            float time = r.Float(e, kp, "time");
            if (keys.Count > 0 && time <= keys[^1].time) throw r.Fail(kp + ".time", "must be later than the key before it");
            keys.Add(new Keyframe(time, r.Float(e, kp, "value"), inTangent, outTangent));
        }
        return new Curve(keys.ToArray());
    }

    static Court.Side.Offsets Offsets(AssetReader r, JsonElement e, string path)
    {
        r.Only(e, path, "left", "right", "front", "back");
        float left = Fraction(r, e, path, "left"), right = Fraction(r, e, path, "right");
        float front = Fraction(r, e, path, "front"), back = Fraction(r, e, path, "back");
        // Each margin alone is already below 1, but a pair can still use up the side: left 0.6 and
        // right 0.5 both pass Fraction, yet sum to 1.1 and fail.
        if (left + right >= 1f) throw r.Fail(path, "left and right together must leave part of the width free (sum below 1)");
        if (front + back >= 1f) throw r.Fail(path, "front and back together must leave part of the depth free (sum below 1)");
        return new Court.Side.Offsets(left, right, front, back);
    }

    /// <summary>A range whose min is not above its max, optionally with a lowest allowed min.</summary>
    static Range.Float Ordered(AssetReader r, JsonElement owner, string path, string name, float lowest = float.NegativeInfinity)
    {
        var range = r.Range(owner, path, name);
        string field = AssetReader.Join(path, name);
        // Equal ends pass, so a range can hold a single fixed value.
        if (range.min > range.max) throw r.Fail(field, $"min {range.min} is above max {range.max}");
        // Checking min is enough, as max is known by now to be no lower. The default floor of
        // negative infinity makes this test pass for any min.
        if (range.min < lowest) throw r.Fail(field + ".min", $"must be at least {lowest}");
        return range;
    }

    static float Positive(AssetReader r, JsonElement owner, string path, string name)
    {
        float v = r.Float(owner, path, name);
        // Written as a negated comparison, so 0 fails and so would a NaN, which compares false
        // with everything.
        if (!(v > 0f)) throw r.Fail(AssetReader.Join(path, name), "must be above 0");
        return v;
    }

    static float AtLeastZero(AssetReader r, JsonElement owner, string path, string name)
    {
        float v = r.Float(owner, path, name);
        if (v < 0f) throw r.Fail(AssetReader.Join(path, name), "must not be negative");
        return v;
    }

    static float Chance(AssetReader r, JsonElement owner, string path, string name)
    {
        float v = r.Float(owner, path, name);
        // Both ends are allowed: 0 for never and 1 for every time.
        if (v < 0f || v > 1f) throw r.Fail(AssetReader.Join(path, name), "is a chance and must lie in 0..1");
        return v;
    }

    static float Fraction(AssetReader r, JsonElement owner, string path, string name)
    {
        float v = r.Float(owner, path, name);
        if (v < 0f || v >= 1f) throw r.Fail(AssetReader.Join(path, name), "is a fraction of the side and must lie in 0..1 (1 excluded)");
        return v;
    }
}
