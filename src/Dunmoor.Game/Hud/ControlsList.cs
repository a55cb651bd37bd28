using System.Text;
using Dunmoor.Engine.Input;

namespace Dunmoor.Game.Hud;

/// <summary>
/// The controls list behind the help key, one line per action, written from the keys that are
/// really bound (a player who moved crouch to another key reads that key here).
/// </summary>
public static class ControlsList
{
    /// <summary>Each action with what it does, in the order the list shows them.</summary>
    public static readonly (string Action, string Does)[] Lines =
    [
        ("Fire", "fire weapon"),
        ("Zoom", "raise sights or block"),
        ("Toggle Camera", "first or third person (hold to turn the view)"),
        ("Forward", "forward"),
        ("Back", "backward"),
        ("Left", "strafe left"),
        ("Right", "strafe right"),
        ("Sprint", "sprint"),
        ("Crouch", "crouch"),
        ("Prone", "prone"),
        ("Lean Left", "lean left"),
        ("Lean Right", "lean right"),
        ("Jump", "jump"),
        ("Use", "use item, move item, move NPC"),
        ("Reload", "reload"),
        ("Fire Mode", "fire mode"),
        ("Holster Weapon", "holster weapon"),
        ("Drop Weapon", "drop weapon"),
        ("Throw Grenade", "throw grenade"),
        ("Select Next Grenade", "select grenade"),
        ("Melee Attack", "melee attack"),
        ("Toggle Flashlight", "toggle flashlight (if weapon has one)"),
        ("Bullet Time", "enter bullet time"),
        ("Toggle Deadzone Aiming", "toggle deadzone aiming"),
        ("Select Next Weapon", "next weapon"),
        ("Select Previous Weapon", "previous weapon"),
        ("Select Knife", "the knife (1 to 9, 0, - and = take weapons 1 to 12)"),
        ("Main Menu", "options menu"),
        ("Pause", "pause"),
        ("Help", "show or hide this list"),
    ];

    /// <summary>The whole list, a line break after every line.</summary>
    public static string Build(InputBindings bindings)
    {
        var sb = new StringBuilder(1024);
        foreach (var (action, does) in Lines)
        {
            var keys = Keys(bindings.For(action));
            if (keys.Length == 0)
                continue;
            sb.Append(keys).Append(" : ").Append(does).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>The keyboard and mouse controls of an action as a player reads them: "C or Left Ctrl".</summary>
    public static string Keys(IReadOnlyList<Binding> bound)
    {
        var sb = new StringBuilder();
        foreach (var b in bound)
        {
            var label = Label(b);
            if (label is null)
                continue;
            if (sb.Length > 0)
                sb.Append(" or ");
            sb.Append(label);
        }
        return sb.ToString();
    }

    /// <summary>A control's name on the keycap; gamepad buttons are left out, the pad shows its own prompts.</summary>
    public static string? Label(Binding b) => b.Kind switch
    {
        BindingKind.Key => KeyLabel((Key)b.Code),
        BindingKind.Mouse => "Mouse " + (b.Code + 1),
        BindingKind.Wheel => b.Code > 0 ? "Wheel Up" : "Wheel Down",
        _ => null,
    };

    private static string KeyLabel(Key k) => k switch
    {
        Key.Zero => "0", Key.One => "1", Key.Two => "2", Key.Three => "3", Key.Four => "4",
        Key.Five => "5", Key.Six => "6", Key.Seven => "7", Key.Eight => "8", Key.Nine => "9",
        Key.Escape => "Esc",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Grave => "`",
        _ => SplitWords(k.ToString()),
    };

    private static string SplitWords(string name)
    {
        var sb = new StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1]))
                sb.Append(' ');
            sb.Append(name[i]);
        }
        return sb.ToString();
    }
}
