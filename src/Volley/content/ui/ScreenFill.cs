using System.Numerics;
using Volley.Platform;
using Volley.Text;
using Volley.UI;

namespace Volley.Content;

/// <summary>Keeps a full-screen plane (a background, a dimmer) as large as the visible UI area, whatever the window's shape.</summary>
public sealed class ScreenFill : Component
{
    public float margin = 8f;
    Vector2 filled;

    protected override void Start() => Fit();

    protected override void Update() => Fit();

    void Fit()
    {
        var manager = UIManager.Find(engine);
        var editor = GetComponent<MeshEditor>();
        if (manager == null || editor == null) return;
        var s = manager.screenSize;
        var size = new Vector2(s.width + 2 * margin, s.height + 2 * margin);
        if (size == filled) return;
        filled = size;
        editor.size = size;
    }
}
