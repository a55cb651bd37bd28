/*
 * Names the physical controls and turns each into a small value that the bindings store, compare
 * and save. The three Of overloads pack an enum member into a kind and a number, and equality
 * needs both to match, so Key.A and Pad.A stay distinct. ToString and TryParse are the two
 * directions of the bindings file's text. That text holds names rather than numbers, so renaming a
 * member makes saved lines that use it be refused.
 */
namespace Dunmoor.Engine.Input;

/// <summary>Keyboard keys by the names a player writes in the bindings file; the host maps them to the window's codes.</summary>
public enum Key
{
    /// <summary>
    /// Zero together with BindingKind.Key, so a default Binding means no key; TryParse refuses it
    /// by name.
    /// </summary>
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Zero, One, Two, Three, Four, Five, Six, Seven, Eight, Nine,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Space, Escape, Enter, Tab, Backspace, Insert, Delete, Home, End, PageUp, PageDown,
    Up, Down, Left, Right, LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Minus, Equal, LeftBracket, RightBracket, Semicolon, Apostrophe, Comma, Period, Slash, Backslash, Grave, CapsLock,
}

public enum MouseKey { Left, Right, Middle, Side, Extra }

public enum PadButton
{
    A, B, X, Y, LeftBumper, RightBumper, Back, Start, LeftStick, RightStick, DpadUp, DpadDown, DpadLeft, DpadRight,
}

public enum BindingKind : byte { Key, Mouse, Wheel, Pad }

/// <summary>One physical control: a key, a mouse button, a wheel direction (+1 up, -1 down) or a gamepad button.</summary>
public readonly record struct Binding(BindingKind Kind, int Code)
{
    public static Binding Of(Key k) => new(BindingKind.Key, (int)k);
    public static Binding Of(MouseKey b) => new(BindingKind.Mouse, (int)b);
    public static Binding Of(PadButton b) => new(BindingKind.Pad, (int)b);

    /// <summary>
    /// The wheel tests only the sign, yet equality compares the exact code, so wheel bindings must
    /// use 1 or -1.
    /// </summary>
    public override string ToString() => Kind switch
    {
        BindingKind.Key => "Key." + (Key)Code,
        BindingKind.Mouse => "Mouse." + (MouseKey)Code,
        BindingKind.Wheel => Code > 0 ? "Wheel.Up" : "Wheel.Down",
        _ => "Pad." + (PadButton)Code,
    };

    public static bool TryParse(string text, out Binding binding)
    {
        binding = default;
        var dot = text.IndexOf('.');
        // Refuses text with no dot (-1) and text with nothing before it (0).
        if (dot <= 0)
            return false;
        var kind = text[..dot];
        var name = text[(dot + 1)..];
        switch (kind.ToLowerInvariant())
        {
            // Enum.TryParse also accepts digits: "Key.5" would become E, whose value is 5, so
            // numeric names are refused and the digit key is written Key.Five.
            case "key" when Enum.TryParse<Key>(name, true, out var k) && k != Key.None && !int.TryParse(name, out _):
                binding = Of(k);
                return true;
            case "mouse" when Enum.TryParse<MouseKey>(name, true, out var m) && !int.TryParse(name, out _):
                binding = Of(m);
                return true;
            case "pad" when Enum.TryParse<PadButton>(name, true, out var p) && !int.TryParse(name, out _):
                binding = Of(p);
                return true;
            case "wheel" when name.Equals("up", StringComparison.OrdinalIgnoreCase):
                binding = new Binding(BindingKind.Wheel, 1);
                return true;
            case "wheel" when name.Equals("down", StringComparison.OrdinalIgnoreCase):
                binding = new Binding(BindingKind.Wheel, -1);
                return true;
            default:
                return false;
        }
    }
}
