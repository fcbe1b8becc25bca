using Volley.Platform;

namespace Volley.Desktop.Rendering;

/// <summary>
/// The game's pixel programs by shading, texture and sides, each also in a form for what lies
/// under a veil; those are compiled the first time a veil is folded.
/// </summary>
public sealed class ShaderSet : IDisposable
{
    // Unlit, lit, faceted and, for faces whose backs are culled, lit and faceted again; each
    // without and with a texture.
    const int KINDS = 5;
    readonly ShaderProgram?[] programs = new ShaderProgram?[2 * KINDS * 2];

    public ShaderSet()
    {
        // Compiled now, so a driver that rejects them says so before the first frame.
        for (int kind = 0; kind < KINDS; kind++)
            for (int textured = 0; textured < 2; textured++)
                programs[Index(kind, textured == 1, false)] = Make(kind, textured == 1, false);
    }

    public ShaderProgram For(Shading shading, bool textured, bool doubleSided, bool veiled)
    {
        int kind = shading switch
        {
            Shading.Lit => doubleSided ? 1 : 3,
            Shading.Faceted => doubleSided ? 2 : 4,
            _ => 0,
        };
        int i = Index(kind, textured, veiled);
        return programs[i] ??= Make(kind, textured, veiled);
    }

    static int Index(int kind, bool textured, bool veiled) => (veiled ? 2 * KINDS : 0) + 2 * kind + (textured ? 1 : 0);

    static ShaderProgram Make(int kind, bool textured, bool veiled) => kind switch
    {
        0 => new ShaderProgram(false, textured, veiled: veiled),
        1 => new ShaderProgram(true, textured, veiled: veiled),
        2 => new ShaderProgram(true, textured, faceted: true, veiled: veiled),
        3 => new ShaderProgram(true, textured, frontOnly: true, veiled: veiled),
        _ => new ShaderProgram(true, textured, faceted: true, frontOnly: true, veiled: veiled),
    };

    public void Dispose()
    {
        foreach (var p in programs) p?.Dispose();
    }
}
