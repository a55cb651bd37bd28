/*
 * Turns a string into positioned glyphs and draws them with the faces that the font store hands
 * out. Draw, Measure and Fit all go through Layout, which calls Shape to fill the glyph buffer and
 * then cuts that buffer into lines. The results stay in fields (line count, widest line, line
 * height, whether a word was cut) and hold only until the next Layout. Each caller must therefore
 * read them at once, and one instance can't serve two texts at the same time.
 */
using System.Text;
using Dunmoor.Engine.UI;
using RColor = Raylib_cs.Color;

namespace Dunmoor;

/// <summary>
/// Lays out and draws texts: colour and bold tags, wrapping at spaces, nine alignments and
/// shrinking to fit. Glyphs and lines go into buffers that are reused every frame.
/// </summary>
internal sealed class RaylibText(RaylibFonts fonts)
{
    /// <summary>
    /// A line break is stored as a glyph too, with no advance, so that Layout can find it by index.
    /// </summary>
    private struct Glyph
    {
        public FontFace Face;
        public int Index;
        public RColor Color;
        public float Advance;
        public bool Space;
        public bool Newline;
    }

    /// <summary>
    /// A half-open range of _glyphs: Start is included, End is not. Width leaves out the spaces
    /// trimmed from the end.
    /// </summary>
    private struct Line
    {
        public int Start;
        public int End;
        public float Width;
    }

    /// <summary>A text's fitted size, kept while the text, its size and its box stay the same.</summary>
    private sealed class FitCache
    {
        public int Version = -1;
        public float Width;
        public float Height;
        public int Asked;
        public int Fitted;
    }

    private Glyph[] _glyphs = new Glyph[512];
    private Line[] _lines = new Line[64];
    private readonly RColor[] _colorStack = new RColor[8];
    private int _glyphCount;
    private int _lineCount;
    private float _maxWidth;
    private float _lineHeight;
    /// <summary>
    /// Set by Layout when a line had to be cut inside a word; Fit reads it to reject that size.
    /// </summary>
    private bool _brokeWord;


    /// <summary>Draws a text widget at its laid-out place.</summary>
    public void DrawWidget(Text t, UiBounds box, RColor color)
    {
        var asked = PixelSize(t.FontSize * t.Scale);
        var px = asked;
        if (t.ShrinkToFit)
        {
            var cache = t.LayoutCache as FitCache;
            if (cache is null)
                t.LayoutCache = cache = new FitCache();
            // Fitting may take several layouts, so it runs again only when the text's version, the
            // box's size or the asked size differs. The box's position is not compared: a text
            // that only moves keeps its fitted size.
            if (cache.Version != t.Version || cache.Width != box.Width || cache.Height != box.Height || cache.Asked != asked)
            {
                cache.Version = t.Version;
                cache.Width = box.Width;
                cache.Height = box.Height;
                cache.Asked = asked;
                cache.Fitted = Fit(t.Value, asked, t.Bold, t.WrapLines, box);
            }
            px = cache.Fitted;
        }
        if (t.ShadowColor.A > 0f)
        {
            // At least one whole pixel: a distance of 1.5 at scale 0.5 gives 0.75, which becomes
            // 1.
            var d = MathF.Max(1f, MathF.Round(t.ShadowDistance * t.Scale));
            // The shadow fades with the text: alpha 128 under a text of alpha 128 gives 128 * 128
            // / 255 = 64.
            var shadow = new RColor(t.ShadowColor.R8, t.ShadowColor.G8, t.ShadowColor.B8, (byte)(t.ShadowColor.A8 * color.A / 255));
            // Drawn before the text so that the text covers it. The tags are still read because
            // bold changes advances, and the shadow must break and line up exactly like the text.
            Draw(t.Value, box with { X = box.X + d, Y = box.Y + d }, px, t.Bold, shadow, t.Alignment, t.WrapLines, rich: false, tags: true);
        }
        Draw(t.Value, box, px, t.Bold, color, t.Alignment, t.WrapLines, rich: true);
    }

    public static int PixelSize(float size) => Math.Clamp((int)MathF.Round(size), RaylibFonts.MinSize, RaylibFonts.MaxSize);

    /// <summary>The largest size up to the asked one at which the text fits its box.</summary>
    public int Fit(string text, int px, bool bold, bool wrap, UiBounds box)
    {
        // Each round takes off about 8% and truncates, as in 40, 36, 33, 30, so the size drops by
        // at least one pixel and the loop ends. The smallest size is returned without a test, so
        // the text may still overflow there.
        while (px > RaylibFonts.MinSize)
        {
            // The colour has no effect on size, so the default one will do. Without wrapping the
            // limit is infinite, and only newlines make new lines.
            Layout(text, px, bold, default, true, wrap ? box.Width : float.PositiveInfinity);
            // A word cut in two reads worse than a smaller size, so that counts as not fitting.
            if (!_brokeWord && _maxWidth <= box.Width + 0.5f && _lineCount * _lineHeight <= box.Height + _lineHeight * 0.2f)
                break;
            px = Math.Max(RaylibFonts.MinSize, (int)(px * 0.92f));
        }
        return px;
    }

    /// <summary>Draws a text; with <paramref name="tags"/> the markup is read for its layout but its colours are ignored (shadows).</summary>
    public void Draw(string text, UiBounds box, int px, bool bold, RColor color, TextAlign align, bool wrap, bool rich, bool tags = false)
    {
        Layout(text, px, bold, color, rich || tags, wrap ? box.Width : float.PositiveInfinity, keepColor: tags);
        var height = _lineCount * _lineHeight;
        var face = fonts.Get(px, bold);
        // Glyphs sit in the top part of a line; half the leading above keeps them visually centred.
        var lead = (_lineHeight - face.PixelSize) / 2f;
        // A text taller than its box gets a negative offset when centred and spills equally above
        // and below: 120 high in a box of 100 starts 10 pixels above it.
        var y = Vertical(align) switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - height) / 2f,
            _ => box.Bottom - height,
        } + lead;
        for (var l = 0; l < _lineCount; l++)
        {
            var line = _lines[l];
            var x = Horizontal(align) switch
            {
                0 => box.X,
                1 => box.X + (box.Width - line.Width) / 2f,
                _ => box.Right - line.Width,
            };
            for (var i = line.Start; i < line.End; i++)
            {
                ref var g = ref _glyphs[i];
                // Spaces and line breaks draw nothing, but their advance still moves x.
                if (!g.Space && !g.Newline)
                    g.Face.Draw(g.Index, x, y, g.Color);
                x += g.Advance;
            }
            y += _lineHeight;
        }
    }

    /// <summary>The width of a text drawn on one line.</summary>
    public float Measure(string text, int px, bool bold, bool rich = false)
    {
        // Overwrites the shared buffers. With newlines in the text the result is the widest line;
        // with rich off, tags count as ordinary characters.
        Layout(text, px, bold, default, rich, float.PositiveInfinity);
        return _maxWidth;
    }

    /// <summary>
    /// Breaks lines greedily in one pass over the shaped glyphs. Null is treated as empty, and an
    /// empty text still yields one line of zero width, so its height is one line.
    /// </summary>
    private void Layout(string text, int px, bool bold, RColor color, bool rich, float maxWidth, bool keepColor = false)
    {
        Shape(text ?? string.Empty, px, bold, color, rich, keepColor);
        _lineCount = 0;
        _maxWidth = 0f;
        _brokeWord = false;
        _lineHeight = fonts.Get(px, bold).LineHeight;
        var start = 0;
        var lastSpace = -1;
        var width = 0f;
        for (var i = 0; i < _glyphCount; i++)
        {
            ref var g = ref _glyphs[i];
            if (g.Newline)
            {
                AddLine(start, i, width);
                start = i + 1;
                lastSpace = -1;
                width = 0f;
                continue;
            }
            // With glyphs 10 wide and a limit of 45, "ab cd" overflows at d: "ab" becomes a line,
            // and c is carried over with width 10. The test i > start lets a glyph wider than the
            // limit have a line of its own instead of adding empty lines. Spaces may hang over the
            // edge, since AddLine trims them.
            if (width + g.Advance > maxWidth && i > start && !g.Space)
            {
                if (lastSpace > start)
                {
                    AddLine(start, lastSpace, WidthOf(start, lastSpace));
                    start = lastSpace + 1;
                }
                else
                {
                    // No usable space on this line, so the word is cut before glyph i.
                    AddLine(start, i, width);
                    start = i;
                    _brokeWord = true;
                }
                lastSpace = -1;
                width = WidthOf(start, i);
            }
            if (g.Space)
                lastSpace = i;
            width += g.Advance;
        }
        // The last line has no break after it to close it, so it is added here.
        AddLine(start, _glyphCount, width);
    }

    private float WidthOf(int from, int to)
    {
        var w = 0f;
        for (var i = from; i < to; i++)
            w += _glyphs[i].Advance;
        return w;
    }

    private void AddLine(int start, int end, float width)
    {
        // Spaces at the end of a wrapped line take no room.
        while (end > start && _glyphs[end - 1].Space)
        {
            end--;
            width -= _glyphs[end].Advance;
        }
        // The buffer doubles and is kept, so later texts of the same length allocate nothing.
        if (_lineCount == _lines.Length)
            Array.Resize(ref _lines, _lines.Length * 2);
        _lines[_lineCount++] = new Line { Start = start, End = end, Width = width };
        _maxWidth = MathF.Max(_maxWidth, width);
    }

    private void Shape(string text, int px, bool bold, RColor color, bool rich, bool keepColor)
    {
        _glyphCount = 0;
        var depth = 0;
        var current = color;
        var isBold = bold;
        var span = text.AsSpan();
        for (var i = 0; i < span.Length;)
        {
            // A '<' that ReadTag doesn't accept falls through and is drawn as a plain character.
            if (rich && span[i] == '<')
            {
                var n = RichText.ReadTag(span, i, out var tag, out var tagColor);
                if (n > 0)
                {
                    i += n;
                    switch (tag)
                    {
                        case RichTag.ColorOpen when keepColor:
                        case RichTag.ColorClose when keepColor:
                            break;
                        case RichTag.ColorOpen:
                            if (depth < _colorStack.Length)
                                _colorStack[depth++] = current;
                            // The tag's alpha is scaled by the base colour's, so coloured spans
                            // fade along with the rest of the text.
                            current = new RColor(tagColor.R8, tagColor.G8, tagColor.B8, (byte)(tagColor.A8 * color.A / 255));
                            break;
                        case RichTag.ColorClose:
                            // A closing tag with nothing saved goes back to the base colour.
                            current = depth > 0 ? _colorStack[--depth] : color;
                            break;
                        case RichTag.BoldOpen:
                            isBold = true;
                            break;
                        case RichTag.BoldClose:
                            // Bold has no stack: one closing tag returns to the caller's weight,
                            // however many were opened.
                            isBold = bold;
                            break;
                    }
                    continue;
                }
            }
            if (Rune.DecodeFromUtf16(span[i..], out var rune, out var used) != System.Buffers.OperationStatus.Done)
                rune = Rune.ReplacementChar;
            // A surrogate pair uses two chars. Advancing by at least one guarantees that the loop
            // ends on malformed input.
            i += Math.Max(1, used);
            AddGlyph(rune.Value, px, isBold, current);
        }
    }

    private void AddGlyph(int cp, int px, bool bold, RColor color)
    {
        // Dropped so that "\r\n" counts as a single line break.
        if (cp == '\r')
            return;
        if (_glyphCount == _glyphs.Length)
            Array.Resize(ref _glyphs, _glyphs.Length * 2);
        var face = fonts.Get(px, bold);
        var newline = cp == '\n';
        var space = cp == ' ' || cp == '\t';
        // A tab borrows the space glyph and takes four times its advance.
        var index = face.GlyphOf(space ? ' ' : cp);
        // A character missing from the face is reported to the font store and takes the fallback
        // glyph, whose advance is also used for the layout.
        if (index < 0)
        {
            fonts.Want(cp);
            index = face.Fallback;
        }
        _glyphs[_glyphCount++] = new Glyph
        {
            Face = face,
            Index = index,
            Color = color,
            Advance = newline ? 0f : face.Advance(index) * (cp == '\t' ? 4 : 1),
            Space = space,
            Newline = newline,
        };
    }

    private static int Horizontal(TextAlign a) => a switch
    {
        TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => 0,
        TextAlign.Top or TextAlign.Center or TextAlign.Bottom => 1,
        _ => 2,
    };

    private static int Vertical(TextAlign a) => a switch
    {
        TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => 0,
        TextAlign.Left or TextAlign.Center or TextAlign.Right => 1,
        _ => 2,
    };
}
