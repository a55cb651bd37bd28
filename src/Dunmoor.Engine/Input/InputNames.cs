namespace Dunmoor.Engine.Input;

/// <summary>The virtual buttons and axes the game's scripts read, by the names the scenes use.</summary>
public static class InputNames
{
    public static readonly string[] Buttons =
    [
        "Left", "Right", "Forward", "Back", "Fire", "Zoom", "Reload", "Fire Mode", "Jump", "Crouch", "Prone",
        "Sprint", "Lean Left", "Lean Right", "Use", "Toggle Camera", "Throw Grenade", "Melee Attack",
        "Toggle Flashlight", "Holster Weapon", "Drop Weapon", "Bullet Time", "Toggle Deadzone Aiming", "Help",
        "Main Menu", "Pause", "Select Next Weapon", "Select Previous Weapon", "Select Next Grenade",
        "Select Weapon 1", "Select Weapon 2", "Select Weapon 3", "Select Weapon 4", "Select Weapon 5",
        "Select Weapon 6", "Select Weapon 7", "Select Weapon 8", "Select Weapon 9", "Select Weapon 0",
        "Shield", "Get Shields",
    ];

    public static readonly string[] Axes =
    [
        "Joystick Move X", "Joystick Move Y", "Joystick Look X", "Joystick Look Y", "Mouse X", "Mouse Y",
        "Xbox R Trigger", "Xbox L Trigger", "Xbox Dpad X", "Xbox Dpad Y", "Mouse Scroll Wheel",
    ];

    /// <summary>The developer's teleport keys: read by the game, pressed by fixed keys, never rebound.</summary>
    public static readonly string[] DeveloperButtons = ["Insert", "Delete", "End"];

    /// <summary>
    /// Keys that a script presses on the interface itself, as a player's keyboard would: Enter presses
    /// the focused widget, Escape the back button, Tab and the arrows move the focus.
    /// </summary>
    public static readonly string[] InterfaceKeys = ["Enter", "Escape", "Tab", "Shift Tab", "Arrow Up", "Arrow Down", "Arrow Left", "Arrow Right"];

    public static bool IsButton(string name) => Array.IndexOf(Buttons, name) >= 0;

    public static bool IsAxis(string name) => Array.IndexOf(Axes, name) >= 0;

    public static bool IsInterfaceKey(string name) => Array.IndexOf(InterfaceKeys, name) >= 0;

    /// <summary>Whether a script may press this name: an action, a developer key or an interface key.</summary>
    public static bool IsScriptButton(string name) => IsButton(name) || Array.IndexOf(DeveloperButtons, name) >= 0 || IsInterfaceKey(name);
}
