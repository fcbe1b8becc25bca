using Volley.Platform;

namespace Volley.Tests.Platform;

public sealed class MeshTests
{
    [Fact]
    public void AMeshIsColoursClearOnlyWhileEveryColourHasNoAlpha()
    {
        var mesh = new Mesh();
        // No colours at all is drawn white, not clear.
        Assert.False(mesh.colorsClear);
        mesh.colors = [Color.clear, new Color(1, 1, 1, 0)];
        Assert.True(mesh.colorsClear);

        // Colours rewritten in place count once the mesh is marked changed, as the UI fades do.
        var colors = mesh.colors;
        colors[1].a = 0.01f;
        mesh.MarkChanged();
        Assert.False(mesh.colorsClear);
        colors[1].a = 0f;
        mesh.colors = colors;
        Assert.True(mesh.colorsClear);
    }
}
