/*
 * Checks the bots' tuning from two sides: the shipped asset must describe levels of rising skill,
 * and the parser must refuse bad values by naming the exact field. The refusal and format tests
 * take the shipped JSON as text, change one path with JsonEdit and parse the result, so the rest
 * of the document stays valid. The last test covers how a level picks its entry from a table.
 */
using Volley.Assets;
using Volley.Gameplay;
using Volley.Tests.Players;

namespace Volley.Tests.Bots;

public class BotConfigTests
{
    /// <summary>
    /// Read as text from the test's output folder, so edits are made to a string and the other
    /// tests still find the asset unchanged.
    /// </summary>
    static string Shipped => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", BotConfig.FILE));

    [Fact]
    public void TheShippedTuningCoversThreeLevelsThatGrowInSkill()
    {
        var c = BotConfig.LoadDefault();
        // At least three levels are required, but more are allowed; the loops below follow the
        // real count and compare each level with the one before it.
        Assert.True(c.levelCount >= 3);
        Assert.Equal(c.levelCount, c.receiving.levels.Length);
        Assert.Equal(c.levelCount, c.pass.levels.Length);
        for (int i = 1; i < c.levelCount; i++)
        {
            // A higher level never reacts later nor sets wider than the one below it.
            Assert.True(c.receiving.levels[i].reactionRange.max <= c.receiving.levels[i - 1].reactionRange.max);
            // Accuracy is a distance of error, so a smaller maximum means a better player.
            Assert.True(c.receiving.levels[i].accuracy.max <= c.receiving.levels[i - 1].accuracy.max);
            Assert.True(c.pass.levels[i].accuracy.max <= c.pass.levels[i - 1].accuracy.max);
        }
        // The user is forgiven less, and the bots hit no softer, as the level rises.
        Assert.Equal(c.levelCount, c.userForgiveness.Length);
        for (int i = 1; i < c.levelCount; i++)
        {
            // Forgiveness and reach must strictly fall, so two equal neighbouring levels fail
            // here, while spike power and the lowest serve value may stay level.
            Assert.True(c.userForgiveness[i] < c.userForgiveness[i - 1]);
            Assert.True(c.userReach[i] < c.userReach[i - 1]);
            Assert.True(c.controller.levels[i].spikePower >= c.controller.levels[i - 1].spikePower);
            Assert.True(c.serve.levels[i].min >= c.serve.levels[i - 1].min);
        }
        // A ball landing inside the side is always judged in: the threshold is never zero.
        Assert.True(c.receiving.outPreditionRange.min > 0f);
    }

    /// <summary>
    /// The field named is as deep as the fault. For serve.tossDelay, a minimum above the maximum
    /// blames the range itself, while a minimum of -1 blames serve.tossDelay.min. List entries are
    /// named with their index from 0, an unknown field such as trikChance by its own spelling, and
    /// a missing one by the name it should have had.
    /// </summary>
    public static TheoryData<string, string, string> BadTunings => new()
    {
        // path to change, new value (JSON, or "-" to delete), field the error names
        { "controller.cooldown", "-1", "controller.cooldown" },
        { "controller.levels", "[]", "controller.levels" },
        { "controller.levels", "[{ \"spikeChance\": 1.5 }, {\"spikeChance\": 0}, {\"spikeChance\": 0}]", "controller.levels[0].spikeChance" },
        { "controller.levels", "[{ \"trickChance\": 0.2 }]", "controller.levels[0].spikeChance" },
        { "controller.levels", "[{ \"spikeChance\": 0.5, \"trickChance\": 0.5, \"trikChance\": 0.5 }]", "controller.levels[0].trikChance" },
        { "pass.levels", "[{ \"accuracy\": { \"min\": 0, \"max\": 1 } }]", "pass.levels" },
        { "receiving.levels", "[{ \"accuracy\": { \"min\": 0, \"max\": 1 }, \"reactionRange\": { \"min\": 0.2, \"max\": 1.2 } }]", "receiving.levels[0].reactionRange.max" },
        { "serve.tossDelay", "{ \"min\": 2, \"max\": 1 }", "serve.tossDelay" },
        { "serve.tossDelay", "{ \"min\": -1, \"max\": 1 }", "serve.tossDelay.min" },
        { "serve.sereHeight", "{ \"min\": 2, \"max\": 3 }", "serve.sereHeight" },
        { "receiving.teammateAssistant", "1", "receiving.teammateAssistant" },
        { "receiving.heightCurve", "[]", "receiving.heightCurve" },
        { "receiving.heightCurve", "[{ \"time\": 1, \"value\": 1 }, { \"time\": 0.5, \"value\": 2 }]", "receiving.heightCurve[1].time" },
        { "receiving.passChance", "-0.1", "receiving.passChance" },
        { "trick.offsets", "{ \"left\": 0.5, \"right\": 0.5, \"front\": 0, \"back\": 0 }", "trick.offsets" },
        { "trick.offsets", "{ \"left\": 0.1, \"right\": 0.1, \"front\": 1, \"back\": 0 }", "trick.offsets.front" },
        { "attack", "-", "attack" },
        { "attack.minHeight", "\"low\"", "attack.minHeight" },
        { "user.levels", "[{ \"forgiveness\": -0.1, \"reach\": 0, \"netClearance\": 0 }]", "user.levels[0].forgiveness" },
        { "user.levels", "[{ \"forgiveness\": 0.1, \"reach\": 0 }]", "user.levels[0].netClearance" },
        { "serve.levels", "[]", "serve.levels" },
        { "serve.levels", "[{ \"serveHeight\": { \"min\": 3, \"max\": 2 } }]", "serve.levels[0].serveHeight" },
        { "controller.levels", "[{ \"spikeChance\": 0.5, \"spikePower\": 0 }, {\"spikeChance\": 0}, {\"spikeChance\": 0}]", "controller.levels[0].spikePower" },
    };

    [Theory]
    [MemberData(nameof(BadTunings))]
    public void ABadTuningNamesTheFileAndTheField(string path, string value, string field)
    {
        // Parsing stops at the first fault, so a replacement with several would make the expected
        // field depend on the order of the checks.
        var e = Assert.Throws<AssetFormatException>(() => BotConfig.Parse(JsonEdit.Apply(Shipped, path, value)));
        Assert.Equal(BotConfig.FILE, e.file);
        Assert.Equal(field, e.field);
    }

    [Fact]
    public void LevelsWrittenWithATrickChanceStillRead()
    {
        // A trickChance is accepted whatever it holds, even the text "any", and does not affect
        // the spike chance read beside it. Two of the entries leave out spikePower.
        var json = JsonEdit.Apply(Shipped, "controller.levels",
            "[{ \"trickChance\": 0.7, \"spikeChance\": 0.3 }, { \"trickChance\": \"any\", \"spikeChance\": 0.6, \"spikePower\": 1.2 }, { \"spikeChance\": 0.9 }]");
        var levels = BotConfig.Parse(json).controller.levels;
        Assert.Equal(new[] { 0.3f, 0.6f, 0.9f }, levels.Select(l => l.spikeChance));
        // A level without a spikePower gets 1, so only the middle one differs.
        Assert.Equal(new[] { 1f, 1.2f, 1f }, levels.Select(l => l.spikePower));
    }

    [Fact]
    public void CurveKeysMayCarryTangents()
    {
        // Both tangents are -1, the slope of the straight line from 2 down to 1, so the curve
        // between the keys is that line.
        var json = JsonEdit.Apply(Shipped, "receiving.heightCurve",
            "[{ \"time\": 0, \"value\": 2, \"outTangent\": -1 }, { \"time\": 1, \"value\": 1, \"inTangent\": -1 }]");
        var curve = BotConfig.Parse(json).receiving.heightCurve;
        Assert.Equal(2f, curve.Evaluate(0f), 4);
        // Halfway along, 2 - 0.5 gives 1.5. Time 3 lies beyond the last key, where the curve holds
        // its final value of 1.
        Assert.Equal(1.5f, curve.Evaluate(0.5f), 4);
        Assert.Equal(1f, curve.Evaluate(3f), 4);
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(99, 2)]
    public void LevelTablesAreReadWithTheLevelClampedIntoThem(int level, int entry)
    {
        // Three entries give valid indexes 0 to 2: level -3 is raised to 0 and level 99 lowered to
        // 2, so a level outside the table still finds an entry.
        var table = new[] { "easy", "medium", "hard" };
        Assert.Equal(table[entry], PlayerBotController.LevelOf(table, level));
    }
}
