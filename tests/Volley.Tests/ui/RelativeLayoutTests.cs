/*
 * Tests RelativeLayout, whose rules pin an object's x or y to a screen edge, to the safe area or
 * to a target. Layout places an object at (11, 22, 3), adds the rules and steps once, so they are
 * applied by the time a test reads the position. An axis without a rule keeps its starting value,
 * and that is how the tests see it was left alone.
 */
using System.Numerics;
using Volley.Platform;
using Volley.UI;
using Rule = Volley.UI.RelativeLayout.Rule;

namespace Volley.Tests.UI;

public class RelativeLayoutTests
{
    static RelativeLayout Layout(UIWorld w, params Rule[] rules)
    {
        var go = w.engine.CreateObject("pinned", w.root);
        go.transform.position = new Vector3(11, 22, 3);
        var layout = go.AddComponent<RelativeLayout>();
        layout.rules.AddRange(rules);
        w.Step();
        return layout;
    }

    /// <summary>
    /// The view is 640 units high, so at 1280 by 720 half the width is 320 * 1280 / 720 = 568.889.
    /// A rate is a share of the full width or height: 0.1 from the top is 64 units, and 0.5 from
    /// the right is the middle, 0.
    /// </summary>
    [Theory]
    [InlineData(Rule.Alignment.Right, Rule.OffsetType.Units, 40f, 568.889f - 40f, 22f)]
    [InlineData(Rule.Alignment.Left, Rule.OffsetType.Units, 40f, -568.889f + 40f, 22f)]
    [InlineData(Rule.Alignment.Top, Rule.OffsetType.Rate, 0.1f, 11f, 320f - 64f)]
    [InlineData(Rule.Alignment.Bottom, Rule.OffsetType.Rate, 0.25f, 11f, -320f + 160f)]
    [InlineData(Rule.Alignment.Right, Rule.OffsetType.Rate, 0.5f, 0f, 22f)]
    public void ARulePinsOneAxisToAScreenEdge(Rule.Alignment alignment, Rule.OffsetType type, float offset, float x, float y)
    {
        var w = new UIWorld(1280, 720);
        var layout = Layout(w, new Rule(alignment, offset, type));
        var p = layout.transform.position;
        Assert.Equal(x, p.X, 2);
        Assert.Equal(y, p.Y, 2);
        Assert.Equal(3f, p.Z);
    }

    [Fact]
    public void ALaterRuleOnTheSameAxisWins()
    {
        var w = new UIWorld();
        var layout = Layout(w, new Rule(Rule.Alignment.Left, 10), new Rule(Rule.Alignment.Right, 10), new Rule(Rule.Alignment.Top, 5));
        // At the default size the edges are at 568 and 320. The right rule overwrites the left
        // one, giving 568 - 10 = 558, while the top rule sets y to 315.
        Assert.Equal(new Vector3(558, 315, 3), layout.transform.position);
    }

    [Fact]
    public void ATargetReplacesTheScreenEdge()
    {
        var w = new UIWorld();
        var anchor = w.engine.CreateObject("anchor", new Vector3(100, -50, 0), w.root);
        var layout = Layout(w, new Rule(Rule.Alignment.Right, 30, target: anchor.transform), new Rule(Rule.Alignment.Bottom, 20, target: anchor.transform));
        // Offsets run inwards as they do from an edge: right gives 100 - 30 = 70, bottom gives -50
        // + 20 = -30.
        Assert.Equal(new Vector3(70, -30, 3), layout.transform.position);
    }

    [Fact]
    public void OnlySafeAreaRulesFollowTheSafeArea()
    {
        var w = new UIWorld();
        var safe = Layout(w, new Rule(Rule.Alignment.Left, 20, useSafeArea: true));
        var plain = Layout(w, new Rule(Rule.Alignment.Right, 20));
        Assert.Equal(-548f, safe.transform.position.X, 3);
        // The safe area now starts 60 pixels in, and at this size a pixel is a unit: -568 + 60 +
        // 20 = -488. The plain rule stays at 568 - 20.
        w.Step(i => i.SetScreen(new Vector2(1136, 640), new Rect(60, 0, 1016, 640)));
        Assert.Equal(-488f, safe.transform.position.X, 3);
        Assert.Equal(548f, plain.transform.position.X, 3);
        // Laying out again does not make the rule answer twice, and a removed rule stops following.
        safe.ApplyRules();
        Assert.Single(w.manager.onSafeAreaUpdated!.GetInvocationList());
        safe.RemoveRule();
        // A null event means no subscriber is left, which also shows that the plain layout never
        // subscribed.
        Assert.Null(w.manager.onSafeAreaUpdated);
    }

    [Fact]
    public void ADestroyedLayoutStopsFollowing()
    {
        var w = new UIWorld();
        var safe = Layout(w, new Rule(Rule.Alignment.Top, 0, useSafeArea: true));
        w.engine.DestroyImmediate(safe.gameObject);
        Assert.Null(w.manager.onSafeAreaUpdated);
        // Changing the safe area after the destruction must not reach the dead layout; the test
        // passes if this step does not throw.
        w.Step(i => i.SetScreen(new Vector2(1136, 640), new Rect(0, 0, 1136, 600)));
    }
}
