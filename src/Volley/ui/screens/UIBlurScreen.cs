using System.Numerics;
using Volley.Platform;
using Volley.Text;

namespace Volley.UI;

/// <summary>
/// The backdrop behind overlays: a still picture of the game, taken by its own camera the moment
/// an overlay starts to appear. How soft the picture is comes from that camera's set-up and from
/// <see cref="downsample"/>; the states controller shows and hides it with the overlays that list it.
/// </summary>
public class UIBlurScreen : UIScreen
{
    /// <summary>Bits of depth buffer of the snapshot.</summary>
    public const int DEFAULT_BUFFER = 16;

    public UIManager? manager;
    /// <summary>Draws the game into the snapshot once per appearance.</summary>
    public Camera? blurCamera;
    public UIView? backgroundView;
    public PlaneEditor? backgroundEditor;
    /// <summary>The snapshot is this many times smaller than the screen: a smaller picture stretched over it reads as blurred.</summary>
    public int downsample = 1;
    /// <summary>A camera whose whole picture the backdrop covers: it rests while the backdrop shows.</summary>
    public Camera? coveredCamera;

    public RenderTexture? renderTexture { get; private set; }

    Vector2 madeFor;

    protected override void Start() => Prepare();

    /// <summary>A snapshot as large as the screen (over the downsample), shown over the whole UI area.</summary>
    void Prepare()
    {
        var screen = engine.input.screenSize;
        if (renderTexture != null && screen == madeFor) return;
        madeFor = screen;
        int k = Math.Max(1, downsample);
        renderTexture = new RenderTexture(Math.Max(1, (int)screen.X / k), Math.Max(1, (int)screen.Y / k), DEFAULT_BUFFER) { name = "Backdrop" };
        if (backgroundView != null) backgroundView.texture = renderTexture;
        if (blurCamera != null) blurCamera.targetTexture = renderTexture;
        var m = manager ?? UIManager.Find(engine);
        if (backgroundEditor != null && m != null) backgroundEditor.size = new Vector2(m.screenSize.width, m.screenSize.height);
    }

    public override void ViewWillAppear()
    {
        base.ViewWillAppear();
        // A window resized since the last picture gets a picture of its new size.
        Prepare();
        if (blurCamera == null) return;
        blurCamera.targetTexture = renderTexture;
        blurCamera.renderOnce = true;
        blurCamera.rendered = false;
        blurCamera.enabled = true;
        if (coveredCamera != null) coveredCamera.enabled = false;
    }

    public override void ViewWillDisappear()
    {
        base.ViewWillDisappear();
        if (coveredCamera != null) coveredCamera.enabled = true;
    }
}
