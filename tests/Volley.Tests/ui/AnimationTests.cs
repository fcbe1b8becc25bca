/*
 * Checks the fade, scale and text-cycling animations by running a UIWorld for a counted number of
 * frames of fixed length, so the time passed is frames times frameTime. The fade and the scale
 * start on Play, which applies their first value at once; the text animation runs by itself while
 * its text is shown. The last test covers how a fade gathers the elements it will drive.
 */
using System.Numerics;
using Volley.Platform;
using Volley.Text;
using Volley.UI;

namespace Volley.Tests.UI;

public class AnimationTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void AFadeReachesItsEndWhenItsTimeHasPassedAndFinishesThen(float timeScale)
    {
        var w = new UIWorld();
        w.host.frameTime = 0.1f;
        // The fade has to take the same ten frames at a time scale of 0, so it must not run on
        // scaled time.
        w.engine.time.timeScale = timeScale;
        var view = w.Add<UIView>("v", companions: go => go.AddComponent<PlaneEditor>());
        var fade = view.gameObject.AddComponent(new UIFadeAnimation { fadeElements = new UIElement[] { view }, aminationTime = 1f });
        int finished = 0, callbacks = 0;
        fade.onFinished += _ => finished++;
        fade.Play(() => callbacks++);
        Assert.Equal(0f, view.alpha);
        w.host.Run(9);
        Assert.True(fade.isPlaying);
        Assert.Equal(0.9f, view.alpha, 3);
        w.host.Run(1);
        Assert.Equal(1f, view.alpha, 3);
        Assert.False(fade.isPlaying);
        Assert.Equal((1, 1), (finished, callbacks));
        // Finishing a fade that has already ended raises onFinished again, but the callback given
        // to Play has been used up and stays at one call.
        fade.Finish();
        Assert.Equal((2, 1), (finished, callbacks));
    }

    [Fact]
    public void AScaleAnimationReportsItsEndOneFrameAfterItsLastUpdate()
    {
        var w = new UIWorld();
        w.host.frameTime = 0.1f;
        var target = w.Add<UIElement>("t");
        var scale = target.gameObject.AddComponent(new UIScaleAnimation
        {
            time = 0.25f,
            elements = new[] { new UIScaleAnimation.Element { transforms = new[] { target.transform }, scaleCurve = Curve.Linear(0, 0.5f, 1, 1) } },
        });
        scale.Play();
        Assert.Equal(new Vector3(0.5f), target.scale);
        w.host.Run(3);
        // Three frames of 0.1 s overshoot 0.25 s; the curve holds its last value.
        Assert.Equal(Vector3.One, target.scale);
        // The third update reaches the last value without ending the animation; the fourth frame
        // reports the end.
        Assert.True(scale.isPlaying);
        w.host.Run(1);
        Assert.False(scale.isPlaying);
    }

    [Fact]
    public void ATextCyclesItsLinesWhileShown()
    {
        var w = new UIWorld();
        w.host.frameTime = 0.5f;
        var text = w.Add<UIText>("t", companions: go => go.AddComponent<TextMesh>().text = "authored");
        text.gameObject.AddComponent(new UITextAnimation { textView = text, delay = 1f, lines = new[] { "A", "B", "C" } });
        var seen = new List<string>();
        for (int i = 0; i < 8; i++) { w.Step(); seen.Add(text.text); }
        // A delay of 1 s is two steps of 0.5 s, so the text changes on steps 2, 4, 6 and 8. The
        // index moves on before a line is shown, which is why "B" comes first and "A" waits for
        // the wrap-around.
        Assert.Equal(new[] { "authored", "B", "B", "C", "C", "A", "A", "B" }, seen);
        text.show = false;
        // Ten frames are 5 s, time enough for five changes, yet a hidden text keeps its line.
        w.host.Run(10);
        Assert.Equal("B", text.text);
    }

    [Fact]
    public void CollectingFadeElementsTakesViewsThenTextsThenBars()
    {
        var w = new UIWorld();
        var root = w.Add<UIContainer>("root");
        var bar = w.Add<UILinearProgressBar>("bar", root.transform, companions: go => go.AddComponent<MutablePlaneEditor>());
        var text = w.Add<UIText>("text", root.transform, companions: go => go.AddComponent<TextMesh>());
        var view = w.Add<UIView>("view", root.transform, companions: go => go.AddComponent<PlaneEditor>());
        var inactive = w.Add<UIView>("off", root.transform, companions: go => go.AddComponent<PlaneEditor>());
        inactive.SetActive(false);
        var fade = root.gameObject.AddComponent(new UIFadeAnimation { rootTransform = root.transform });
        fade.CollectElements();
        // The order goes by kind and not by place in the hierarchy: the bar was created first and
        // comes last. The inactive view is left out.
        Assert.Equal(new UIElement[] { view, text, bar }, fade.fadeElements);
    }
}
