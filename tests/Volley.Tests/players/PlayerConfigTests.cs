/*
 * Checks that the shipped tuning loads with usable numbers and that a damaged tuning fails with an
 * error naming the file and the field. The bad-tuning cases start from the shipped JSON, change
 * one member through JsonEdit and pass the result to PlayerConfig.Parse, so the one edit explains
 * the failure. Broken JSON and an unreadable path are tried separately, since no single field is
 * to blame there.
 */
using Volley.Assets;
using System.Text.Json.Nodes;
using Volley.Gameplay;

namespace Volley.Tests.Players;

public class PlayerConfigTests
{
    /// <summary>
    /// Read afresh on each access from the assets folder beside the test binaries, so the file has
    /// to be copied to the output directory.
    /// </summary>
    static string Shipped => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", PlayerConfig.FILE));

    [Fact]
    public void TheShippedTuningLoads()
    {
        var c = PlayerConfig.LoadDefault();
        Assert.True(c.force.min > 0 && c.force.max >= c.force.min);
        Assert.True(c.speed.min > 0);
        Assert.True(c.serve.aimSpeed > 0);
        Assert.True(c.attack.forceMultiplier > 1f);
        // The most accurate player still has a serve window that is not inverted.
        float a = c.accuracy.max;
        // Both ends of the window move inwards by a * angleAccuracy. With a = 1, a window of 10 to
        // 30 and an angleAccuracy of 8 it narrows to 18 to 22; an angleAccuracy of 12 would invert
        // it to 22 to 18.
        Assert.True(c.serve.angle.min + a * c.serve.angleAccuracy <= c.serve.angle.max - a * c.serve.angleAccuracy);
        // Here accuracy lowers the upper end alone, so the shift is counted once.
        Assert.True(c.serve.distance.min <= c.serve.distance.max - a * c.serve.distanceAccuracy);
    }

    /// <summary>
    /// A name the config does not know is refused too, which catches typing errors. 1e300 is valid
    /// JSON but far beyond the largest float, about 3.4e38.
    /// </summary>
    public static TheoryData<string, string, string> BadTunings => new()
    {
        // path to change, new value (JSON, or "-" to delete), field the error names
        { "serve.aimSpeed", "-", "serve.aimSpeed" },
        { "serve.aimSpeed", "0", "serve.aimSpeed" },
        { "force.min", "\"fast\"", "force.min" },
        { "force.min", "-1", "force.min" },
        { "speed.max", "0", "speed.max" },
        { "receive.dive.range", "[1, 2]", "receive.dive.range" },
        { "attack.forse", "1", "attack.forse" },
        { "block", "-", "block" },
        { "toss.height.max", "null", "toss.height.max" },
        { "attack.forceMultiplier", "1e300", "attack.forceMultiplier" },
    };

    [Theory]
    [MemberData(nameof(BadTunings))]
    public void ABadTuningNamesTheFileAndTheField(string path, string value, string field)
    {
        var e = Assert.Throws<AssetFormatException>(() => PlayerConfig.Parse(JsonEdit.Apply(Shipped, path, value)));
        Assert.Equal(PlayerConfig.FILE, e.file);
        Assert.Equal(field, e.field);
        Assert.StartsWith($"{PlayerConfig.FILE}: {field}: ", e.Message);
    }

    [Fact]
    public void BrokenJsonAndMissingFilesFailWithTheFileNamed()
    {
        var e = Assert.Throws<AssetFormatException>(() => PlayerConfig.Parse("{ \"force\": "));
        // The $ in the field's place means the document as a whole.
        Assert.Contains("player.json: $: is not valid JSON", e.Message);
        var missing = Assert.Throws<AssetFormatException>(() => PlayerConfig.Load("/nonexistent/dir/player.json"));
        Assert.StartsWith("player.json: $: cannot be read", missing.Message);
    }
}

/// <summary>Edits one member of a JSON document by a dotted path with optional [index] steps.</summary>
static class JsonEdit
{
    public static string Apply(string json, string path, string value)
    {
        var root = JsonNode.Parse(json)!;
        var steps = path.Split('.');
        JsonNode node = root;
        // Stops one step short, because the last member may not exist yet: "attack.forse" has to
        // be added to the attack object.
        for (int i = 0; i < steps.Length - 1; i++) node = Step(node, steps[i]);
        string last = steps[^1];
        var target = node.AsObject();
        // Deleting differs from the value "null": JsonNode.Parse("null") returns a null reference,
        // and assigning that keeps the member with an explicit JSON null.
        if (value == "-") target.Remove(last);
        else target[last] = JsonNode.Parse(value);
        return root.ToJsonString();
    }

    static JsonNode Step(JsonNode node, string step)
    {
        int bracket = step.IndexOf('[');
        if (bracket < 0) return node[step]!;
        var inner = node[step[..bracket]]!;
        // For "items[2]" the bracket is at 5, so the name is "items" and the text between the
        // brackets gives index 2.
        int index = int.Parse(step[(bracket + 1)..^1]);
        return inner[index]!;
    }
}
