/*
 * Turns inline markup into tag kinds and colours, and strips it from plain text. ReadTag
 * recognises one tag at a given index and hands colour values to TryParseColor, which matches
 * names itself and passes values starting with # to TryParseHex. Strip walks a string with
 * ReadTag, skipping what it recognises and copying the rest. No state is kept, so pairing opening
 * and closing tags is up to the caller.
 */
using System.Text;
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Engine.UI;

/// <summary>
/// Reads the colour and bold tags of texts (&lt;color=#ff0000&gt;, &lt;color=red&gt;, &lt;/color&gt;,
/// &lt;b&gt;, &lt;/b&gt;). It works on spans so that drawing a text every frame allocates nothing.
/// </summary>
public static class RichText
{
    /// <summary>At <paramref name="i"/>, the length of a tag (0 when there is none) and what it does.</summary>
    public static int ReadTag(ReadOnlySpan<char> s, int i, out RichTag tag, out Color color)
    {
        tag = RichTag.None;
        // Callers should use the colour only when the tag is ColorOpen; a failed name lookup
        // leaves Color.Clear here.
        color = Color.White;
        if (i >= s.Length || s[i] != '<')
            return 0;
        var end = s[i..].IndexOf('>');
        if (end < 0)
            return 0;
        // The index in end counts from i and is at least 1, so the length cannot go negative. For
        // "<b>", end is 2, inner is "b" and the result is 3.
        var inner = s.Slice(i + 1, end - 1);
        if (inner.Equals("/color", StringComparison.OrdinalIgnoreCase))
            tag = RichTag.ColorClose;
        else if (inner.Equals("b", StringComparison.OrdinalIgnoreCase))
            tag = RichTag.BoldOpen;
        else if (inner.Equals("/b", StringComparison.OrdinalIgnoreCase))
            tag = RichTag.BoldClose;
        else if (inner.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryParseColor(inner[6..].Trim('"'), out color))
            tag = RichTag.ColorOpen;
        return tag == RichTag.None ? 0 : end + 1;
    }

    /// <summary>The text as the player reads it, without its tags.</summary>
    public static string Strip(string? s)
    {
        if (string.IsNullOrEmpty(s) || !s.Contains('<'))
            return s ?? string.Empty;
        var sb = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length;)
        {
            var n = ReadTag(s, i, out _, out _);
            if (n > 0)
            {
                i += n;
                continue;
            }
            // An unrecognised '<' is copied alone and the scan moves on one character, so in "1 <
            // <b>2" the later tag is still found.
            sb.Append(s[i++]);
        }
        return sb.ToString();
    }

    public static bool TryParseColor(ReadOnlySpan<char> v, out Color color)
    {
        color = Color.White;
        if (v.Length > 0 && v[0] == '#')
            return TryParseHex(v[1..], ref color);
        color = v switch
        {
            _ when v.Equals("red", StringComparison.OrdinalIgnoreCase) => Color.Red,
            _ when v.Equals("green", StringComparison.OrdinalIgnoreCase) => new Color(0f, 0.5f, 0f),
            _ when v.Equals("lime", StringComparison.OrdinalIgnoreCase) => Color.Green,
            _ when v.Equals("blue", StringComparison.OrdinalIgnoreCase) => Color.Blue,
            _ when v.Equals("yellow", StringComparison.OrdinalIgnoreCase) => new Color(1f, 0.92f, 0.016f),
            _ when v.Equals("orange", StringComparison.OrdinalIgnoreCase) => new Color(1f, 0.65f, 0f),
            _ when v.Equals("white", StringComparison.OrdinalIgnoreCase) => Color.White,
            _ when v.Equals("black", StringComparison.OrdinalIgnoreCase) => Color.Black,
            _ when v.Equals("grey", StringComparison.OrdinalIgnoreCase) || v.Equals("gray", StringComparison.OrdinalIgnoreCase) => Color.Grey,
            _ when v.Equals("cyan", StringComparison.OrdinalIgnoreCase) => new Color(0f, 1f, 1f),
            _ when v.Equals("magenta", StringComparison.OrdinalIgnoreCase) => new Color(1f, 0f, 1f),
            _ => Color.Clear,
        };
        // Color.Clear doubles as the marker for an unknown name, so no name in the list may map to
        // it.
        return color != Color.Clear;
    }

    private static bool TryParseHex(ReadOnlySpan<char> h, ref Color color)
    {
        if (h.Length is not (6 or 8))
            return false;
        // Eight hex digits exactly fill these 32 bits, first digit highest.
        uint v = 0;
        foreach (var c in h)
        {
            var d = c switch
            {
                >= '0' and <= '9' => c - '0',
                >= 'a' and <= 'f' => c - 'a' + 10,
                >= 'A' and <= 'F' => c - 'A' + 10,
                _ => -1,
            };
            if (d < 0)
                return false;
            v = v << 4 | (uint)d;
        }
        // Six digits carry no alpha, so full opacity is appended: ff0000 becomes 0xFF0000FF,
        // giving bytes 255, 0, 0, 255.
        if (h.Length == 6)
            v = v << 8 | 0xFF;
        color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
}
