/*
 * Checks the mesh a Cursor builds from four corner sprites: its layout, its texture coordinates,
 * and how later changes reach it. Make creates the cursor inside an engine.Building() scope, and
 * the mesh exists only once that scope has closed. Values set inside the scope therefore shape the
 * first mesh, while calls made after it alter the built one.
 */
using System.Numerics;
using Volley.Platform;
using Volley.Teams;

namespace Volley.Tests.Teams;

public class CursorTests
{
    static Cursor Make(Engine engine, Action<Cursor>? author = null)
    {
        // Using declarations are disposed in reverse, so the building scope closes while the
        // engine is still current.
        using var _ = engine.MakeCurrent();
        using var building = engine.Building();
        var go = engine.CreateObject("Cursor");
        go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>();
        var cursor = go.AddComponent<Cursor>();
        // The callback runs before the scope closes, so size, area and uvsRect are in place when
        // the mesh is built.
        author?.Invoke(cursor);
        return cursor;
    }

    [Fact]
    public void FourCornerSpritesFrameTheAreaEachTurnedAQuarterFromTheLast()
    {
        var engine = new Engine();
        var c = Make(engine, c =>
        {
            c.size = new Vector2(10, 20);
            c.area = new Vector2(100, 50);
            c.uvsRect = new Rect(0.25f, 0.5f, 0.25f, 0.5f);
        });
        var mesh = c.mesh!;
        Assert.Equal(16, mesh.vertexCount);
        Assert.Equal(24, mesh.triangles.Length);
        Assert.Same(mesh, c.GetComponent<MeshFilter>()!.mesh);
        // Corners of the outer frame: top-left, bottom-left, bottom-right, top-right.
        var centres = new[] { new Vector2(-55, 35), new Vector2(-55, -35), new Vector2(55, -35), new Vector2(55, 35) };
        var q = new[] { new Vector2(0.25f, 0f), new Vector2(0.25f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0f) };
        for (int i = 0; i < 4; i++)
        {
            var sum = Vector3.Zero;
            for (int j = 0; j < 4; j++)
            {
                sum += mesh.vertices[4 * i + j];
                // Sprite i starts i entries into q and wraps: sprite 1 reads q[1], q[2], q[3],
                // q[0], which gives the quarter turn.
                Assert.Equal(q[(i + j) % 4], mesh.uv[4 * i + j]);
            }
            Assert.Equal(new Vector3(centres[i], 0), sum / 4f);
            // Two triangles share the diagonal from vertex 0 to 2; for sprite 1 the indices are 4,
            // 6, 5 and 6, 4, 7.
            Assert.Equal(new[] { 4 * i, 4 * i + 2, 4 * i + 1, 4 * i + 2, 4 * i, 4 * i + 3 }, mesh.triangles[(6 * i)..(6 * i + 6)]);
        }
        Assert.Equal(new Vector3(-5, -10, 0), mesh.vertices[0] - new Vector3(centres[0], 0));
    }

    [Fact]
    public void ResizingAndRecolouringChangeTheBuiltMeshInPlace()
    {
        var engine = new Engine();
        var c = Make(engine);
        var mesh = c.mesh!;
        int version = mesh.version;
        c.SetArea(new Vector2(64, 32));
        Assert.Same(mesh, c.mesh);
        Assert.True(mesh.version > version);
        // Default 32 by 32 corners round a 64 by 32 area: the top-left sprite's centre is at (-48, 32).
        Assert.Equal(new Vector3(-64, 16, 0), mesh.vertices[0]);
        c.SetAlpha(0.25f);
        Assert.All(mesh.colors, col => Assert.Equal(0.25f, col.a));
        c.SetColor(new Color(1, 0, 0, 0.5f));
        Assert.All(mesh.colors, col => Assert.Equal(new Color(1, 0, 0, 0.5f), col));
    }

    [Fact]
    public void BeforeTheMeshExistsColourAndAlphaGoToTheDefault()
    {
        var engine = new Engine();
        using var _ = engine.MakeCurrent();
        Cursor c;
        using (engine.Building())
        {
            var go = engine.CreateObject("Cursor");
            go.AddComponent<MeshFilter>();
            go.AddComponent<MeshRenderer>();
            c = go.AddComponent<Cursor>();
            c.SetAlpha(0.4f);
            // The alpha of 0.9 is dropped: before the mesh exists SetColor keeps the 0.4 set
            // above, whereas on a built mesh it replaces alpha too.
            c.SetColor(new Color(0, 1, 0, 0.9f));
            Assert.Null(c.mesh);
        }
        Assert.Equal(new Color(0, 1, 0, 0.4f), c.defaultColor);
        Assert.All(c.mesh!.colors, col => Assert.Equal(new Color(0, 1, 0, 0.4f), col));
    }
}
