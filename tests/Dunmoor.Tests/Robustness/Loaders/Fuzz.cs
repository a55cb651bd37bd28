using System.Text;
using CsCheck;

namespace Dunmoor.Tests.Robustness.Loaders;

/// <summary>Building blocks for what a careless editor, a broken disk or a hostile file puts in front of a loader.</summary>
public static class Fuzz
{
    /// <summary>Characters that break parsers: separators, signs, controls, escapes, odd Unicode.</summary>
    private const string Nasty = " \t\r\n=,.#;:-+eE0123456789\0\u0001\u001b\u007f\u0085\u00a0\u200b\u202e\ufeff\ufffd'\"\\/%{}[]<>";

    public static readonly Gen<char> AnyChar = Gen.Frequency(
        (6, Gen.Char[' ', '~']),
        (3, Gen.Char[Nasty]),
        (1, Gen.Char['\u0080', '\uffff']));

    public static Gen<string> Text(int maxLength) => Gen.String[AnyChar, 0, maxLength];

    /// <summary>A word from a list, mis-cased or cut at random now and then.</summary>
    public static Gen<string> Word(params string[] words) => Gen.Frequency(
        (8, Gen.OneOf(words)),
        (1, Gen.OneOf(words).Select(w => w.ToUpperInvariant())),
        (1, Gen.OneOf(words).SelectMany(w => Gen.Int[0, w.Length].Select(n => w[..n]))));

    /// <summary>Numbers as text: ordinary ones, edges, and things that only look like numbers.</summary>
    public static readonly Gen<string> Number = NumberUpTo(int.MaxValue);

    /// <summary>As <see cref="Number"/>, with whole numbers kept to a size that cannot exhaust the machine.</summary>
    public static Gen<string> NumberUpTo(int max) => Gen.Frequency(
        (6, Gen.Float[-100f, 100f].Select(f => f.ToString("R", System.Globalization.CultureInfo.InvariantCulture))),
        (2, Gen.Int[-max, max].Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))),
        (2, Gen.OneOf("0", "-0", "1e39", "-1e39", "NaN", "Infinity", "-Infinity", "∞", "1,5", "0x10", "1e-45",
            "99999999999999999999", "2147483648", "-2147483649", "+3", " 4", "", "1.2.3", "١٢")));

    /// <summary>Raw bytes: mostly text-like, some pure noise, some with a UTF-8 or UTF-16 mark.</summary>
    public static Gen<byte[]> Bytes(int max) => Gen.Frequency(
        (3, Gen.Byte.Array[0, max]),
        (3, Text(max).Select(s => Encoding.UTF8.GetBytes(s))),
        (1, Text(max).Select(s => Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(s)).ToArray())),
        (1, Gen.Byte.Array[0, max].Select(b => Encoding.UTF8.GetPreamble().Concat(b).ToArray())));

    /// <summary>Lines joined the ways editors join them.</summary>
    public static Gen<string> Lines(Gen<string> line, int maxLines) =>
        Gen.Select(line.List[0, maxLines], Gen.OneOf("\n", "\r\n", "\r", "\n\n"), (l, sep) => string.Join(sep, l));
}
