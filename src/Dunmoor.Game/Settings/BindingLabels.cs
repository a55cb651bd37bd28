/*
 * Turns a stored control into the upper-case text a player reads. Of picks the wording by device,
 * KeyName handles keys whose enum name would read badly, and Words splits the remaining names into
 * words.
 */
using System.Text;
using Dunmoor.Engine.Input;

namespace Dunmoor.Game.Settings;

/// <summary>Controls as the settings screen shows them: "LEFT SHIFT", "MOUSE RIGHT", "PAD A", "WHEEL UP".</summary>
public static class BindingLabels
{
    /// <summary>
    /// The wheel carries its direction in the sign of Code: above zero reads up, anything else
    /// down.
    /// </summary>
    public static string Of(Binding b) => b.Kind switch
    {
        BindingKind.Key => KeyName((Key)b.Code),
        BindingKind.Mouse => "MOUSE " + Words(((MouseKey)b.Code).ToString()),
        BindingKind.Wheel => b.Code > 0 ? "WHEEL UP" : "WHEEL DOWN",
        _ => "PAD " + Words(((PadButton)b.Code).ToString()),
    };

    public static string List(IReadOnlyList<Binding> controls)
    {
        if (controls.Count == 0)
            return "(none)";
        var sb = new StringBuilder();
        for (var i = 0; i < controls.Count; i++)
        {
            if (i > 0)
                sb.Append("  /  ");
            sb.Append(Of(controls[i]));
        }
        return sb.ToString();
    }

    /// <summary>
    /// Digits are computed by offset, so Key.Seven gives '0' + 7, "7", instead of "SEVEN"; this
    /// needs Zero to Nine to be consecutive.
    /// </summary>
    private static string KeyName(Key k) => k switch
    {
        >= Key.Zero and <= Key.Nine => ((char)('0' + (k - Key.Zero))).ToString(),
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Backslash => "\\",
        Key.Grave => "`",
        _ => Words(k.ToString()),
    };

    /// <summary>"LeftShift" reads "LEFT SHIFT".</summary>
    private static string Words(string name)
    {
        var sb = new StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            // A space goes in only where a capital follows a non-capital, so "F1" and runs of
            // capitals stay whole.
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1]))
                sb.Append(' ');
            sb.Append(char.ToUpperInvariant(name[i]));
        }
        return sb.ToString();
    }
}
