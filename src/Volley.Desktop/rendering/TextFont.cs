using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Volley.Desktop.Platform;
using Volley.Platform;

namespace Volley.Desktop.Rendering;

/// <summary>
/// The font every text mesh is drawn with: a bold sans TrueType font found through
/// fontconfig, else the usual DejaVu file, else the library's small built-in font. Latin and
/// Cyrillic glyphs are rasterised once into one texture; measuring and layout use the same
/// glyph metrics, so a text's bounds are what is drawn.
/// </summary>
public sealed unsafe class TextFont : IDisposable
{
    public const int PIXEL_SIZE = 64;
    const string DEJAVU_BOLD = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    const int TABLE_SIZE = 0x2200;
    /// <summary>Clear pixels around each glyph in the atlas, as the library leaves for TrueType fonts.</summary>
    const int GLYPH_PADDING = 4;

    /// <summary>Where a glyph sits in the font texture and how it advances the pen, in font pixels.</summary>
    public struct Glyph
    {
        public float x, y, width, height;
        public float offsetX, offsetY, advance;
    }

    readonly Font font;
    readonly bool builtIn;
    readonly Glyph[] glyphs;
    readonly short[] byCode = new short[TABLE_SIZE];
    readonly short fallback;

    public string name { get; }
    public float lineHeight { get; }
    /// <summary>Extra pixels between glyphs (the built-in font draws them touching otherwise).</summary>
    public float spacing { get; }
    public float padding { get; }
    public uint textureId => font.Texture.Id;
    public float textureWidth => font.Texture.Width;
    public float textureHeight => font.Texture.Height;
    public bool pointFiltered => builtIn;

    TextFont(Font font, bool builtIn, string name)
    {
        this.font = font;
        this.builtIn = builtIn;
        this.name = name;
        lineHeight = font.BaseSize;
        spacing = builtIn ? Math.Max(1, font.BaseSize / 10) : 0f;
        padding = font.GlyphPadding;
        glyphs = new Glyph[font.GlyphCount];
        Array.Fill(byCode, (short)-1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            glyphs[i] = new Glyph
            {
                x = rec.X, y = rec.Y, width = rec.Width, height = rec.Height,
                offsetX = info.OffsetX, offsetY = info.OffsetY,
                // The built-in font leaves the advance at zero and means the glyph's width.
                advance = info.AdvanceX > 0 ? info.AdvanceX : rec.Width,
            };
            if ((uint)info.Value < TABLE_SIZE) byCode[info.Value] = (short)i;
        }
        fallback = byCode['?'] >= 0 ? byCode['?'] : (short)0;
        if (builtIn) Raylib.SetTextureFilter(font.Texture, TextureFilter.Point);
        else
        {
            var texture = font.Texture;
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
    }

    /// <summary>Loads the best font this machine has; never fails.</summary>
    public static TextFont Load(Log log)
    {
        var codepoints = Codepoints();
        foreach (var path in Candidates(log))
        {
            var f = LoadCoverageFont(path, codepoints);
            if (Raylib.IsFontValid(f) && f.GlyphCount > 0 && f.Texture.Id != 0 && f.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                var loaded = new TextFont(f, false, path);
                if (loaded.Has('A') && loaded.Has('Ж')) return loaded;
                Raylib.UnloadFont(f);
                log.Warning($"font {path} lacks Latin or Cyrillic letters; trying the next one");
            }
        }
        log.Warning("no TrueType font found; texts use the small built-in font and Cyrillic shows as '?'");
        return new TextFont(Raylib.GetFontDefault(), true, "built-in");
    }

    /// <summary>
    /// The font as the library loads it, but with its atlas kept as coverage alone: every texel
    /// of the library's grey-and-alpha atlas is white, so one channel read as alpha draws the
    /// same at half the texture memory (the mipmaps too). The glyph images stay as rasterised.
    /// An invalid font when the file cannot be read.
    /// </summary>
    static Font LoadCoverageFont(string path, int[] codepoints)
    {
        if (!NativeGl.canReadAsAlpha) return Raylib.LoadFontEx(path, PIXEL_SIZE, codepoints, codepoints.Length);
        int size = 0;
        byte* data = Raylib.LoadFileData(path, ref size);
        if (data == null) return default;
        var font = new Font { BaseSize = PIXEL_SIZE, GlyphCount = codepoints.Length };
        fixed (int* codes = codepoints) font.Glyphs = Raylib.LoadFontData(data, size, PIXEL_SIZE, codes, codepoints.Length, FontType.Default);
        Raylib.UnloadFileData(data);
        if (font.Glyphs == null) return default;
        font.GlyphPadding = GLYPH_PADDING;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, PIXEL_SIZE, GLYPH_PADDING, 0);
        font.Recs = recs;
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha) font.Texture = Raylib.LoadTextureFromImage(atlas);
        else
        {
            int texels = atlas.Width * atlas.Height;
            var coverage = (byte*)NativeMemory.Alloc((nuint)texels);
            var greyAlpha = (byte*)atlas.Data;
            for (int i = 0; i < texels; i++) coverage[i] = greyAlpha[2 * i + 1];
            uint id = Rlgl.LoadTexture(coverage, atlas.Width, atlas.Height, PixelFormat.UncompressedGrayscale, 1);
            NativeMemory.Free(coverage);
            if (id != 0) NativeGl.ReadAsAlpha(id);
            font.Texture = new Texture2D { Id = id, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        }
        Raylib.UnloadImage(atlas);
        return font;
    }

    static IEnumerable<string> Candidates(Log log)
    {
        var found = FontConfig(log);
        if (found != null) yield return found;
        if (File.Exists(DEJAVU_BOLD) && found != DEJAVU_BOLD) yield return DEJAVU_BOLD;
    }

    /// <summary>Asks fontconfig, found on PATH, for a bold sans font that covers Russian; run directly, not through a shell.</summary>
    static string? FontConfig(Log log)
    {
        var program = ProgramPath.Find("fc-match");
        if (program == null)
        {
            log.Info("fontconfig's fc-match is not on PATH; looking for the font elsewhere");
            return null;
        }
        try
        {
            var start = new ProcessStartInfo(program)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add("sans-serif:bold:lang=ru");
            using var p = Process.Start(start);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) { p.Kill(); return null; }
            if (p.ExitCode != 0 || output.Length == 0) return null;
            // stb_truetype reads TrueType outlines; OpenType files with CFF outlines would fail.
            if (!output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || !File.Exists(output)) return null;
            return output;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Info($"fontconfig is not available ({e.Message}); looking for the font elsewhere");
            return null;
        }
    }

    /// <summary>The letters the text font is loaded with: Latin, Cyrillic and common punctuation.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 0x17F; c++) list.Add(c);
        for (int c = 0x400; c <= 0x45F; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x20AC, 0x2116]);
        return list.ToArray();
    }

    /// <summary>Whether the character is one of those rasterised from the font (others show the fallback glyph).</summary>
    public static bool Rasterises(char c) => rasterised.Contains(c);

    static readonly HashSet<int> rasterised = new(Codepoints());

    public bool Has(int code) => (uint)code < TABLE_SIZE && byCode[code] >= 0;

    public ref readonly Glyph GlyphFor(char c)
    {
        int i = c < TABLE_SIZE ? byCode[c] : -1;
        return ref glyphs[i >= 0 ? i : fallback];
    }

    /// <summary>Width of one line of text in font pixels.</summary>
    public float LineWidth(string text, int start, int end)
    {
        float w = 0f;
        for (int i = start; i < end; i++) w += GlyphFor(text[i]).advance + spacing;
        return end > start ? w - spacing : 0f;
    }

    /// <summary>A text's size in line heights (width, lines), as <see cref="RenderWorld.measureText"/> wants it.</summary>
    public Vector2 Measure(string text)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0f, 1f);
        float widest = 0f;
        int lines = 0, start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            widest = MathF.Max(widest, LineWidth(text, start, i));
            lines++;
            start = i + 1;
        }
        return new Vector2(widest / lineHeight, lines);
    }

    /// <summary>The glyph image of <paramref name="code"/> with its placement, for drawing atlases.</summary>
    internal bool TryGlyphImage(int code, out Image image, out Glyph glyph)
    {
        image = default;
        glyph = default;
        if (!Has(code)) return false;
        int i = byCode[code];
        image = font.Glyphs[i].Image;
        glyph = glyphs[i];
        return true;
    }

    public void Dispose()
    {
        if (!builtIn) Raylib.UnloadFont(font);
    }
}
