using System.Globalization;
using System.Text;

namespace Dunmoor.Engine.Device;

/// <summary>
/// Makes a message safe for one line of the log. Messages quote what players put in files, and a
/// stray carriage return, escape sequence or half a megabyte of binary must neither forge a line,
/// nor repaint the terminal, nor make the log unreadable.
/// </summary>
public static class LogText
{
    /// <summary>Longer messages are cut: nobody reads past this, and a file quoted whole could be megabytes.</summary>
    public const int MaxLength = 2000;

    public static string Clean(string? message)
    {
        if (string.IsNullOrEmpty(message))
            return string.Empty;
        if (message.Length <= MaxLength && !NeedsEscape(message))
            return message;
        var sb = new StringBuilder(Math.Min(message.Length, MaxLength) + 32);
        var i = 0;
        for (; i < message.Length && sb.Length < MaxLength; i++)
        {
            var c = message[i];
            if (char.IsHighSurrogate(c) && i + 1 < message.Length && char.IsLowSurrogate(message[i + 1]))
            {
                sb.Append(c).Append(message[++i]);
                continue;
            }
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (IsUnsafe(c))
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else
                        sb.Append(c);
                    break;
            }
        }
        if (i < message.Length)
            sb.Append(CultureInfo.InvariantCulture, $"… ({message.Length - i} more characters)");
        return sb.ToString();
    }

    private static bool NeedsEscape(string s)
    {
        foreach (var c in s)
        {
            if (IsUnsafe(c))
                return true;
        }
        return false;
    }

    // Control characters, lone surrogate halves and the direction overrides that can make a line read backwards.
    private static bool IsUnsafe(char c) =>
        char.IsControl(c) || char.IsSurrogate(c) || c is '\u200e' or '\u200f' or (>= '\u202a' and <= '\u202e') or (>= '\u2066' and <= '\u2069')
        || c == '\ufeff';
}
