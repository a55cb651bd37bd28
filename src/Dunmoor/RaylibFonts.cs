using System.Diagnostics;
using Dunmoor.Engine.Device;
using Raylib_cs;

namespace Dunmoor;

/// <summary>
/// The interface's fonts: a system TTF (asked of fontconfig, else the usual DejaVu paths), with
/// one glyph atlas per pixel size, so text is always drawn at its own size and never blurred by
/// scaling. Without a TTF the built-in raylib font is scaled instead.
/// </summary>
internal sealed unsafe class RaylibFonts : IDisposable
{
    public const int MinSize = 6;
    public const int MaxSize = 200;

    private static readonly string[] KnownRegular =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        // The released game on systems with no fontconfig: their own stock faces, not the pixel font.
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial Unicode.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    };

    private static readonly string[] KnownBold =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
    };

    private readonly string? _regularPath;
    private readonly string? _boldPath;
    /// <summary>Atlases grow to meet new characters (a name typed in another script) up to this many glyphs.</summary>
    private const int MaxCodepoints = 4096;

    private readonly List<int> _codepointList = BuildCodepoints();
    private readonly HashSet<int> _known;
    private int[] _codepoints;
    private bool _grown;
    private readonly Dictionary<int, FontFace> _faces = new();

    public RaylibFonts(Log log)
    {
        _known = new HashSet<int>(_codepointList);
        _codepoints = _codepointList.ToArray();
        _regularPath = Locate("sans", KnownRegular);
        _boldPath = Locate("sans:bold", KnownBold) ?? _regularPath;
        if (_regularPath is null)
            log.Warning("No TrueType font found on this system; the interface uses the built-in font");
        else
            log.Info($"Interface font {_regularPath}");
    }


    /// <summary>Asks for a character the atlases lack; they are rebuilt with it before the next frame is drawn.</summary>
    public void Want(int codepoint)
    {
        if (_regularPath is null || _known.Count >= MaxCodepoints || !_known.Add(codepoint))
            return;
        _codepointList.Add(codepoint);
        _grown = true;
    }

    /// <summary>Called before drawing a frame: applies the characters asked for during the last one.</summary>
    public void BeginFrame()
    {
        if (!_grown)
            return;
        _grown = false;
        _codepoints = _codepointList.ToArray();
        foreach (var f in _faces.Values)
            f.Dispose();
        _faces.Clear();
    }

    /// <summary>The face for a pixel size, made on first use and kept.</summary>
    public FontFace Get(int pixelSize, bool bold)
    {
        pixelSize = Math.Clamp(pixelSize, MinSize, MaxSize);
        var key = pixelSize * 2 + (bold ? 1 : 0);
        if (_faces.TryGetValue(key, out var face))
            return face;
        face = Load(pixelSize, bold);
        _faces[key] = face;
        return face;
    }

    private FontFace Load(int size, bool bold)
    {
        var path = bold ? _boldPath : _regularPath;
        if (path is null)
            return BuiltIn(size);
        // Raylib warns about every tall accented capital while packing; those are fine, so keep it quiet.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var font = Raylib.LoadFontEx(path, size, _codepoints, _codepoints.Length);
        Raylib.SetTraceLogLevel(RaylibTrace.Threshold);
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
            return BuiltIn(size);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontFace(font, size, 1f, owned: true);
    }

    private static FontFace BuiltIn(int size)
    {
        var builtIn = Raylib.GetFontDefault();
        return new FontFace(builtIn, size, (float)size / builtIn.BaseSize, owned: false);
    }

    private static string? Locate(string pattern, string[] known)
    {
        var asked = AskFontconfig(pattern);
        if (asked is not null && File.Exists(asked) && asked.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase))
            return asked;
        foreach (var p in known)
        {
            if (File.Exists(p))
                return p;
        }
        return null;
    }

    private static string? AskFontconfig(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p is null)
                return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            return p.WaitForExit(2000) && p.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>Latin with its accents, Greek, Cyrillic and the signs the menus use; other characters draw as '?'.</summary>
    private static List<int> BuildCodepoints()
    {
        var list = new List<int>(700);
        void Range(int from, int to)
        {
            for (var c = from; c <= to; c++)
                list.Add(c);
        }
        Range(32, 126);
        Range(160, 383);
        Range(0x391, 0x3C9);
        Range(0x400, 0x45F);
        Range(0x2010, 0x2026);
        Range(0x2190, 0x2193);
        foreach (var c in new[] { 0x20AC, 0x2122, 0x2605, 0x2606, 0x25B6, 0x25C0, 0x2713, 0x2715, 0x2716, 0x266A, 0x2764, 0x26A1, 0x2022, 0x00D7 })
        {
            if (!list.Contains(c))
                list.Add(c);
        }
        return list;
    }

    public void Dispose()
    {
        foreach (var f in _faces.Values)
            f.Dispose();
        _faces.Clear();
    }
}

/// <summary>One loaded atlas: glyph lookup, advance and drawing at a fixed pixel size.</summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly Dictionary<int, int> _index = new();
    private readonly bool _owned;
    private readonly int _fallback;

    public FontFace(Font font, int pixelSize, float scale, bool owned)
    {
        Font = font;
        PixelSize = pixelSize;
        Scale = scale;
        _owned = owned;
        for (var i = 0; i < font.GlyphCount; i++)
            _index.TryAdd(font.Glyphs[i].Value, i);
        _fallback = _index.TryGetValue('?', out var q) ? q : 0;
        LineHeight = MathF.Round(pixelSize * 1.22f);
    }

    public Font Font { get; }
    public int PixelSize { get; }
    public float Scale { get; }
    public float LineHeight { get; }

    public int Fallback => _fallback;

    /// <summary>The glyph of a character, or -1 when this atlas was made without it.</summary>
    public int GlyphOf(int codepoint) => _index.TryGetValue(codepoint, out var i) ? i : -1;

    public float Advance(int glyph)
    {
        var g = Font.Glyphs[glyph];
        var a = g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[glyph].Width;
        return a * Scale + (Scale > 1f ? Scale : 0f);
    }

    public void Draw(int glyph, float x, float y, Color color)
    {
        var rec = Font.Recs[glyph];
        var g = Font.Glyphs[glyph];
        var pad = Font.GlyphPadding;
        var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        var dst = new Rectangle(MathF.Round(x) + (g.OffsetX - pad) * Scale, MathF.Round(y) + (g.OffsetY - pad) * Scale, src.Width * Scale, src.Height * Scale);
        Raylib.DrawTexturePro(Font.Texture, src, dst, System.Numerics.Vector2.Zero, 0f, color);
    }

    public void Dispose()
    {
        if (_owned)
            Raylib.UnloadFont(Font);
    }
}
