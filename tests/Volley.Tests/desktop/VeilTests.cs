/*
 * Checks when Veil.Find picks a dim to fold and what it then reports. Scene builds a camera, an
 * opaque backdrop, an opaque card and a dim that can be folded; a test may alter one thing or add
 * quads, and only then calls Find, which searches with a new Veil. A null camera in the result
 * means that no dim was folded.
 */
using System.Numerics;
using Volley.Desktop.Rendering;
using Volley.Platform;

namespace Volley.Tests.Desktop;

/// <summary>
/// Which full-screen dims the renderer folds into the colours under them: only one that gives
/// the blended picture, so anything the folding would draw differently keeps the dim drawn.
/// </summary>
public class VeilTests
{
    /// <summary>
    /// Texture ids for the batch keys. Find is told which id means untextured, so the two only have
    /// to differ.
    /// </summary>
    const uint WHITE = 1, PICTURE = 9;

    sealed class Scene
    {
        public readonly Engine engine = new();
        public readonly Camera camera;
        public readonly MeshRenderer dim, card, backdrop;
        public readonly List<Renderer> renderers = new();

        /// <summary>
        /// The view is 10 units high and looks along +z from z -10, so the 40 by 30 dim at z 0
        /// overfills it, with the card in front and the backdrop behind.
        /// </summary>
        public Scene()
        {
            camera = engine.CreateObject("camera").AddComponent<Camera>();
            camera.orthographic = true;
            camera.orthographicSize = 5f;
            camera.farClipPlane = 100f;
            camera.clearFlags = CameraClearFlags.Depth;
            camera.transform.position = new Vector3(0f, 0f, -10f);
            backdrop = Quad("backdrop", 2f, new Vector2(40f, 30f), Blending.Opaque);
            card = Quad("card", -1f, new Vector2(4f, 3f), Blending.Opaque);
            dim = Quad("dim", 0f, new Vector2(40f, 30f), Blending.Alpha, new Color(0.03f, 0.06f, 0.12f, 0.62f));
        }

        /// <summary>
        /// Adds a rectangle centred on the view axis, with a material of its own so that a test can
        /// change one piece alone. The sorting order follows from z: the backdrop at 2 gets -200,
        /// the dim at 0 gets 0 and the card at -1 gets 100.
        /// </summary>
        public MeshRenderer Quad(string name, float z, Vector2 size, Blending blending, Color? tint = null)
        {
            var go = engine.CreateObject(name);
            go.transform.position = new Vector3(0f, 0f, z);
            var mesh = new Mesh
            {
                vertices = [new(-size.X / 2, -size.Y / 2, 0), new(size.X / 2, -size.Y / 2, 0), new(size.X / 2, size.Y / 2, 0), new(-size.X / 2, size.Y / 2, 0)],
                triangles = [0, 1, 2, 0, 2, 3],
            };
            mesh.RecalculateBounds();
            go.AddComponent<MeshFilter>().mesh = mesh;
            var r = go.AddComponent<MeshRenderer>();
            r.material = new Material(name, tint ?? Color.white, Shading.Unlit, blending);
            // Nearer pieces draw later, as the interface sorts them.
            r.sortingOrder = -(int)MathF.Round(z * 100f);
            // The veil names its dim by index in this list, which is the order of creation and not
            // of drawing.
            renderers.Add(r);
            return r;
        }

        public Veil Find()
        {
            var veil = new Veil();
            veil.Find([camera], renderers, Key, WHITE);
            return veil;
        }

        static bool Key(Renderer r, out BatchKey key)
        {
            var m = r.material!;
            key = new BatchKey(m.mainTexture != null ? PICTURE : WHITE, m.shading, m.blending, m.doubleSided, m.depthTest);
            return true;
        }
    }

    [Fact]
    public void AFlatDimOverTheScreenIsFoldedWithItsColourAndDepth()
    {
        var s = new Scene();
        var veil = s.Find();
        Assert.Same(s.camera, veil.camera);
        Assert.Equal(s.renderers.IndexOf(s.dim), veil.renderer);
        // The colour as the vertices carry it, in bytes: 8, 15, 31 at alpha 158.
        float a = 158 / 255f;
        // The colour is already multiplied by its alpha, and the last component is the share of
        // the picture underneath that stays, 97/255 or about 0.38.
        Assert.Equal(new Vector4(8 / 255f * a, 15 / 255f * a, 31 / 255f * a, 1f - a), veil.blend);
        // Ten units into a camera seeing from 0.1 to 100.
        Assert.Equal((10f - 0.1f) / 99.9f, veil.depth, 5);
        var under = veil.Over(new Color(1f, 0.5f, 0f, 1f));
        // Full red under the dim keeps 0.380 of itself and gains 0.019 from the dim, about 0.400
        // in all.
        Assert.Equal(1f - a + 8 / 255f * a, under.r, 5);
        Assert.Equal(1f, under.a);
    }

    /// <summary>
    /// Each text must match a case in the switch below; one that matched none would leave the scene
    /// foldable and fail the test.
    /// </summary>
    public static TheoryData<string> KeptDrawn => new()
    {
        "smaller than the view", "turned in the view", "textured", "an additive glow under it",
        "a see-through piece in front of it drawn before it", "a piece under it that does not test depth",
        "its camera keeps what is under it", "its corners in another order",
    };

    [Theory]
    [MemberData(nameof(KeptDrawn))]
    public void ADimTheFoldingWouldGetWrongIsLeftToDrawItself(string change)
    {
        var s = new Scene();
        switch (change)
        {
            // The dim becomes 16 wide, too narrow for a 10 high view once its aspect ratio passes
            // 1.6.
            case "smaller than the view": s.dim.transform.localScale = new Vector3(0.4f, 1f, 1f); break;
            case "turned in the view": s.dim.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f); break;
            case "textured": s.dim.material!.mainTexture = new Texture(2, 2); break;
            case "an additive glow under it": s.Quad("glow", 1f, new Vector2(2f, 2f), Blending.Additive); break;
            case "a see-through piece in front of it drawn before it":
                // Order -1000 draws the badge before the dim although z -2 is nearer the camera,
                // so depth and drawing order disagree about which is on top.
                s.Quad("badge", -2f, new Vector2(2f, 2f), Blending.Alpha).sortingOrder = -1000;
                break;
            case "a piece under it that does not test depth": s.card.material!.depthTest = false; break;
            case "its camera keeps what is under it": s.camera.clearFlags = CameraClearFlags.Nothing; break;
            case "its corners in another order":
                // Two triangles over half the rectangle each, crossing: a strip of the view uncovered.
                s.dim.mesh!.triangles = [0, 1, 2, 1, 2, 3];
                break;
        }
        Assert.Null(s.Find().camera);
    }

    [Fact]
    public void OfTwoDimsTheOneDrawnLastIsFoldedAndWhatIsInFrontOfItStaysOut()
    {
        var s = new Scene();
        var second = s.Quad("second dim", -3f, new Vector2(40f, 30f), Blending.Alpha, new Color(0f, 0f, 0f, 0.3f));
        // See-through, in front of the dim and drawn after it: not under it, so no reason to keep it drawn.
        s.Quad("label", -4f, new Vector2(2f, 1f), Blending.Alpha);
        var veil = s.Find();
        // The second dim sorts at 300 against 0 for the first, so it is drawn over it.
        Assert.Equal(s.renderers.IndexOf(second), veil.renderer);
    }
}
