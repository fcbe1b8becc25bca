/*
 * Covers the elements that make up the UI: visibility passed down containers, depth, membership of
 * layers, bars, views, texts and copying from templates. Each test builds a small tree in a new
 * UIWorld, changes one property and reads the effect on children, listener lists or mesh data.
 * Components that an element needs beside it, such as a plane editor, are added through the
 * companions callback. Mesh tests read vertices and colours directly, so they depend on the order
 * in which the plane's corners are stored.
 */
using System.Numerics;
using Volley.Platform;
using Volley.Text;
using Volley.UI;
using Volley.Tests.Support;

namespace Volley.Tests.UI;

public class UIElementTests
{
    [Fact]
    public void HidingAContainerReachesEveryElementBelowItUpToAPlainObject()
    {
        var w = new UIWorld();
        var top = w.Add<UIContainer>("top");
        var inner = w.Add<UIContainer>("inner", top.transform);
        var leaf = w.Add<UIElement>("leaf", inner.transform);
        // A plain object ends the chain: containers pass visibility on to elements, so "below"
        // stays shown. The plain object gets the UI layer by hand so that the later check can tell
        // whether hiding touched it.
        var plain = w.engine.CreateObject("plain", top.transform);
        plain.layer = UIElement.UI_LAYER;
        var below = w.Add<UIElement>("below", plain.transform);
        top.show = false;
        Assert.False(inner.show);
        Assert.False(leaf.show);
        Assert.Equal(UIElement.INVISIBLE_LAYER, leaf.gameObject.layer);
        Assert.Equal(UIElement.UI_LAYER, plain.layer);
        Assert.True(below.show);
        top.show = true;
        Assert.Equal(UIElement.UI_LAYER, leaf.gameObject.layer);
    }

    [Fact]
    public void AnIndicatorShowsItsStateOnlyWhileItIsShown()
    {
        var w = new UIWorld();
        var indicator = w.Add<UIIndicator>("indicator");
        var states = Enumerable.Range(0, 3).Select(i => w.Add<UIElement>($"s{i}", indicator.transform)).ToList();
        // The null entry shifts the indices: state 2 is states[1], the middle element. A state
        // without an element is allowed.
        indicator.states = new List<UIElement?> { states[0], null, states[1], states[2] };
        indicator.show = false;
        // While the indicator is hidden, the new state is stored but nothing appears; showing it
        // again applies the stored state.
        indicator.SetState(2);
        Assert.Equal(2, indicator.state);
        Assert.All(states, s => Assert.False(s.show));
        indicator.show = true;
        Assert.Equal(new[] { false, true, false }, states.Select(s => s.show));
        // -1 selects no element, and hiding and showing the indicator again must not bring an old
        // one back.
        indicator.SetState(-1);
        Assert.All(states, s => Assert.False(s.show));
        indicator.show = false;
        indicator.show = true;
        Assert.All(states, s => Assert.False(s.show));
    }

    [Fact]
    public void DepthIsLocalZInHundredths()
    {
        var w = new UIWorld();
        var e = w.Add<UIElement>("e", x: 3, y: 4);
        // Depth 250 becomes z = 2.5 and leaves x and y alone. In the other direction 0.125 is 12.5
        // hundredths and reads as 12, so the half is not rounded up.
        e.depth = 250;
        Assert.Equal(new Vector3(3, 4, 2.5f), e.localPosition);
        Assert.Equal(250, e.depth);
        e.localPosition = new Vector3(0, 0, 0.125f);
        Assert.Equal(12, e.depth);
    }

    [Fact]
    public void AReparentedListenerMovesToTheNewLayer()
    {
        var w = new UIWorld();
        var first = w.Layer("first");
        var second = w.Layer("second");
        var a = w.Button("a", second.transform, depth: 5);
        var b = w.Button("b", second.transform, depth: 20);
        var moved = w.Button("moved", first.transform, depth: 10);
        Assert.Contains(moved, first.listeners);
        // Depth 10 belongs between a at 5 and b at 20, so the new layer has to insert the button
        // by depth; appending it would give the wrong touch order.
        moved.parent = second.transform;
        Assert.DoesNotContain(moved, first.listeners);
        Assert.Equal(new UIEventListener[] { a, moved, b }, second.listeners);
    }

    [Fact]
    public void AListenerUnderAPlainObjectGetsNoTouches()
    {
        var w = new UIWorld();
        // The button's direct parent is no UI element, which cuts it off from the manager even
        // though the root lies above.
        var plain = w.engine.CreateObject("plain", w.root);
        var button = w.Button("b", plain.transform);
        Assert.DoesNotContain(button, w.manager.listeners);
        Assert.Empty(w.manager.listeners);
    }

    [Fact]
    public void ALinearBarClampsWhatItShowsButKeepsWhatItWasGiven()
    {
        var w = new UIWorld();
        var bar = w.Add<UILinearProgressBar>("bar", companions: go => go.AddComponent(new MutablePlaneEditor { sizeSource = new Vector2(200, 20) }));
        var mesh = bar.meshEditor.mesh!;
        // Vertex 2 is on the right edge of a 200-wide plane centred on 0, so the edge stands at
        // -100 + 200 * progress: 100 when full, -50 at 0.25. Values of 1.5 and -1 are drawn as 1
        // and 0.
        Assert.Equal(100f, mesh.vertices[2].X);
        bar.progress = 1.5f;
        Assert.Equal(1.5f, bar.progress);
        Assert.Equal(100f, mesh.vertices[2].X);
        bar.progress = -1f;
        Assert.Equal(-100f, mesh.vertices[2].X);
        bar.progress = 0.25f;
        Assert.Equal(-50f, mesh.vertices[2].X);
        bar.color = new Color(1, 0, 0, 1);
        // Replaces the alpha and keeps the red, green and blue set before.
        bar.SetAlphaParam(0.5f);
        Assert.All(mesh.colors, c => Assert.Equal(new Color(1, 0, 0, 0.5f), c));
    }

    [Fact]
    public void CuttingABarEveryFrameAllocatesNothing()
    {
        var w = new UIWorld();
        var bar = w.Add<UILinearProgressBar>("bar", companions: go => go.AddComponent(new MutablePlaneEditor { uvAnchor = MutablePlaneEditor.UVAnchor.Right }));
        var filler = w.engine.CreateObject("filler").AddComponent(new BarFiller { bar = bar });
        w.host.Run(60);
        Assert.Equal(0, Allocations.Steady(() => w.host.Run(3000), warmup: 1));
        // Proves the filler really ran during the measurement; an idle component would allocate
        // nothing as well.
        Assert.True(filler.frames > 3000);
    }

    sealed class BarFiller : Component
    {
        public UILinearProgressBar? bar;
        public int frames;
        /// <summary>
        /// Counts up 0.01 a frame to 1.19 and then starts again from 0, so the run covers growing,
        /// clamping above 1 and the jump back to empty.
        /// </summary>
        protected override void Update() => bar!.progress = ++frames % 120 / 100f;
    }

    [Fact]
    public void ViewsAndTextsForwardTheirLookAndTheFadeHook()
    {
        var w = new UIWorld();
        var view = w.Add<UIView>("view", companions: go => { go.AddComponent<PlaneEditor>(); go.AddComponent<MeshRenderer>().material = new Material("ui", Color.white, Shading.Unlit); });
        var text = w.Add<UIText>("text", companions: go => go.AddComponent<TextMesh>().text = "Hello");
        view.color = new Color(0, 1, 0, 1);
        view.SetAlphaParam(0.25f);
        Assert.All(view.meshEditor.mesh!.colors, c => Assert.Equal(new Color(0, 1, 0, 0.25f), c));
        var texture = new Texture(2, 2);
        view.texture = texture;
        Assert.Same(texture, view.texture);
        text.color = new Color(1, 0, 0, 1);
        text.SetAlphaParam(0.5f);
        Assert.Equal(new Color(1, 0, 0, 0.5f), text.textMesh.color);
        Assert.True(text.GetTextArea().X > 0);
        var bare = w.Add<UIView>("bare", companions: go => go.AddComponent<PlaneEditor>());
        Assert.Null(bare.texture);
        // Without a renderer there is no material to hold the texture. The assignment must simply
        // not throw, so no assert follows.
        bare.texture = texture;
    }

    [Fact]
    public void ClearingMeshesCountsTheElementsAndSaysSo()
    {
        var w = new UIWorld();
        var top = w.Add<UIView>("top", companions: go => go.AddComponent<PlaneEditor>());
        var child = w.Add<UIView>("child", top.transform, companions: go => go.AddComponent<PlaneEditor>());
        // The count includes the element it is called on: top and child make 2.
        top.ClearMeshes();
        Assert.Null(child.GetComponent<MeshFilter>()!.mesh);
        Assert.True(w.engine.log.Contains("2 meshes cleaned."));
    }

    [Fact]
    public void ACopyComesFromTheElementsTemplateUnderTheSameParent()
    {
        var w = new UIWorld();
        var layer = w.Layer("rows");
        w.engine.templates.Register("Row", e =>
        {
            var go = e.CreateObject("Row");
            // The factory names its own template, so a copy can be copied in turn.
            go.AddComponent<UIButton>().template = "Row";
            return go;
        });
        var first = (UIButton)w.Add<UIButton>("Row", layer.transform, setup: b => b.template = "Row");
        var copy = first.Instantiate(new Vector3(0, -50, 0), Quaternion.Identity);
        Assert.Same(layer.transform, copy.parent);
        Assert.Equal(-50f, copy.position.Y);
        Assert.Contains((UIButton)copy, layer.listeners);
        // This element has no template set, so there is nothing to build a copy from and
        // Instantiate throws.
        var plain = w.Add<UIElement>("plain");
        Assert.Throws<InvalidOperationException>(() => plain.Instantiate(Vector3.Zero, Quaternion.Identity));
    }
}
