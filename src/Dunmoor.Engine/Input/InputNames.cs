namespace Dunmoor.Engine.Input;

/// <summary>
/// The virtual buttons and axes that exist, as the game declares them at start-up, and the
/// interface keys the engine itself understands. Bindings, input scripts and the devices check
/// names against these lists, so a name the game never declared is refused where it is written.
/// </summary>
public static class InputNames
{
    private static readonly object Gate = new();

    /// <summary>The actions players can bind; empty until the game declares them.</summary>
    public static string[] Buttons { get; private set; } = [];

    /// <summary>The axes the devices feed.</summary>
    public static string[] Axes { get; private set; } = [];

    /// <summary>Buttons the game reads that fixed keys press and no player rebinds.</summary>
    public static string[] DeveloperButtons { get; private set; } = [];

    /// <summary>The keys a fresh install starts with, as the game lays them out.</summary>
    internal static Action<InputBindings>? DefaultBindings { get; private set; }

    /// <summary>
    /// Keys that a script presses on the interface itself, as a player's keyboard would: Enter presses
    /// the focused widget, Escape the back button, Tab and the arrows move the focus.
    /// </summary>
    public static readonly string[] InterfaceKeys = ["Enter", "Escape", "Tab", "Shift Tab", "Arrow Up", "Arrow Down", "Arrow Left", "Arrow Right"];

    /// <summary>
    /// The game hands over its names and its default keys. Declaring the same lists again is
    /// harmless (the host, the boot and the tests all do); declaring different ones is a mistake.
    /// </summary>
    public static void Declare(string[] buttons, string[] axes, string[] developerButtons, Action<InputBindings> defaults)
    {
        lock (Gate)
        {
            if (Buttons.Length > 0 && !(Buttons.AsSpan().SequenceEqual(buttons) && Axes.AsSpan().SequenceEqual(axes) && DeveloperButtons.AsSpan().SequenceEqual(developerButtons)))
                throw new InvalidOperationException("the input names were already declared with different lists");
            Buttons = [.. buttons];
            Axes = [.. axes];
            DeveloperButtons = [.. developerButtons];
            DefaultBindings = defaults;
        }
    }

    public static bool IsButton(string name) => Array.IndexOf(Buttons, name) >= 0;

    public static bool IsAxis(string name) => Array.IndexOf(Axes, name) >= 0;

    public static bool IsInterfaceKey(string name) => Array.IndexOf(InterfaceKeys, name) >= 0;

    /// <summary>Whether a script may press this name: an action, a developer key or an interface key.</summary>
    public static bool IsScriptButton(string name) => IsButton(name) || Array.IndexOf(DeveloperButtons, name) >= 0 || IsInterfaceKey(name);

    /// <summary>The name itself, or a development-time error when the game never declared it as an action.</summary>
    public static string RequireButton(string name) =>
        IsButton(name) ? name : throw new ArgumentException($"'{name}' is not an input action the game declared", nameof(name));
}
