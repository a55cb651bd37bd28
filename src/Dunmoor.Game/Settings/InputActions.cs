using Dunmoor.Engine.Input;

namespace Dunmoor.Game.Settings;

/// <summary>
/// The game's input actions and axes by name, with the keys they start on. The scripts read the
/// constants, so a misspelt action does not compile; the engine learns the names from <see cref="Declare"/>,
/// and binding or scripting a name not declared here fails at once instead of reading false forever.
/// </summary>
public static class InputActions
{
    public const string Left = "Left";
    public const string Right = "Right";
    public const string Forward = "Forward";
    public const string Back = "Back";
    public const string Fire = "Fire";
    public const string Zoom = "Zoom";
    public const string Reload = "Reload";
    public const string FireMode = "Fire Mode";
    public const string Jump = "Jump";
    public const string Crouch = "Crouch";
    public const string Prone = "Prone";
    public const string Sprint = "Sprint";
    public const string LeanLeft = "Lean Left";
    public const string LeanRight = "Lean Right";
    public const string Use = "Use";
    public const string ToggleCamera = "Toggle Camera";
    public const string ThrowGrenade = "Throw Grenade";
    public const string MeleeAttack = "Melee Attack";
    public const string ToggleFlashlight = "Toggle Flashlight";
    public const string HolsterWeapon = "Holster Weapon";
    public const string DropWeapon = "Drop Weapon";
    public const string BulletTime = "Bullet Time";
    public const string ToggleDeadzoneAiming = "Toggle Deadzone Aiming";
    public const string Help = "Help";
    public const string MainMenu = "Main Menu";
    public const string Pause = "Pause";
    public const string SelectNextWeapon = "Select Next Weapon";
    public const string SelectPreviousWeapon = "Select Previous Weapon";
    public const string SelectNextGrenade = "Select Next Grenade";
    public const string SelectWeapon1 = "Select Weapon 1";
    public const string SelectWeapon2 = "Select Weapon 2";
    public const string SelectWeapon3 = "Select Weapon 3";
    public const string SelectWeapon4 = "Select Weapon 4";
    public const string SelectWeapon5 = "Select Weapon 5";
    public const string SelectWeapon6 = "Select Weapon 6";
    public const string SelectWeapon7 = "Select Weapon 7";
    public const string SelectWeapon8 = "Select Weapon 8";
    public const string SelectWeapon9 = "Select Weapon 9";
    public const string SelectWeapon0 = "Select Weapon 0";
    public const string SelectWeapon11 = "Select Weapon 11";
    public const string SelectWeapon12 = "Select Weapon 12";
    public const string SelectKnife = "Select Knife";
    public const string Shield = "Shield";
    public const string GetShields = "Get Shields";
    public const string UseHealthKit = "Use Health Kit";

    // Axes the devices feed every frame.
    public const string JoystickMoveX = "Joystick Move X";
    public const string JoystickMoveY = "Joystick Move Y";
    public const string JoystickLookX = "Joystick Look X";
    public const string JoystickLookY = "Joystick Look Y";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string XboxRTrigger = "Xbox R Trigger";
    public const string XboxLTrigger = "Xbox L Trigger";
    public const string XboxDpadX = "Xbox Dpad X";
    public const string XboxDpadY = "Xbox Dpad Y";
    public const string MouseScrollWheel = "Mouse Scroll Wheel";

    // The developer's teleport keys: read by the game, pressed by fixed keys, never rebound.
    public const string InsertKey = "Insert";
    public const string DeleteKey = "Delete";
    public const string EndKey = "End";

    public static readonly string[] Buttons =
    [
        Left, Right, Forward, Back, Fire, Zoom, Reload, FireMode, Jump, Crouch, Prone, Sprint, LeanLeft,
        LeanRight, Use, ToggleCamera, ThrowGrenade, MeleeAttack, ToggleFlashlight, HolsterWeapon, DropWeapon,
        BulletTime, ToggleDeadzoneAiming, Help, MainMenu, Pause, SelectNextWeapon, SelectPreviousWeapon,
        SelectNextGrenade, SelectWeapon1, SelectWeapon2, SelectWeapon3, SelectWeapon4, SelectWeapon5,
        SelectWeapon6, SelectWeapon7, SelectWeapon8, SelectWeapon9, SelectWeapon0, SelectWeapon11, SelectWeapon12, SelectKnife,
        Shield, GetShields, UseHealthKit,
    ];

    /// <summary>
    /// Kept apart from Buttons because Declare passes axes as a separate argument.
    /// </summary>
    public static readonly string[] Axes =
    [
        JoystickMoveX, JoystickMoveY, JoystickLookX, JoystickLookY, MouseX, MouseY, XboxRTrigger,
        XboxLTrigger, XboxDpadX, XboxDpadY, MouseScrollWheel,
    ];

    /// <summary>
    /// A group of its own in Declare and absent from Defaults, so these names get no starting
    /// control there.
    /// </summary>
    public static readonly string[] DeveloperButtons =
    [
        InsertKey, DeleteKey, EndKey,
    ];

    /// <summary>
    /// Position i holds the name for weapon i + 1, the order Defaults relies on when it pairs this
    /// array with its digit keys.
    /// </summary>
    private static readonly string[] SelectWeapons =
        [SelectWeapon1, SelectWeapon2, SelectWeapon3, SelectWeapon4, SelectWeapon5, SelectWeapon6, SelectWeapon7, SelectWeapon8, SelectWeapon9];

    /// <summary>Hands the names and the starting keys to the engine; the host, the tests and the boot all call it, once or more.</summary>
    public static void Declare() => InputNames.Declare(Buttons, Axes, DeveloperButtons, Defaults);

    /// <summary>The keys a fresh install plays with, written to the players' bindings file on first run.</summary>
    private static void Defaults(InputBindings b)
    {
        b.Bind(Left, Binding.Of(Key.A), Binding.Of(Key.Left));
        b.Bind(Right, Binding.Of(Key.D), Binding.Of(Key.Right));
        b.Bind(Forward, Binding.Of(Key.W), Binding.Of(Key.Up));
        b.Bind(Back, Binding.Of(Key.S), Binding.Of(Key.Down));
        b.Bind(Fire, Binding.Of(MouseKey.Left));
        b.Bind(Zoom, Binding.Of(MouseKey.Right));
        b.Bind(Reload, Binding.Of(Key.R), Binding.Of(PadButton.X));
        b.Bind(FireMode, Binding.Of(Key.B));
        b.Bind(Jump, Binding.Of(Key.Space), Binding.Of(PadButton.A));
        b.Bind(Crouch, Binding.Of(Key.C), Binding.Of(Key.LeftControl), Binding.Of(PadButton.B));
        b.Bind(Prone, Binding.Of(Key.Z));
        b.Bind(Sprint, Binding.Of(Key.LeftShift), Binding.Of(PadButton.LeftStick));
        b.Bind(LeanLeft, Binding.Of(Key.Q));
        b.Bind(LeanRight, Binding.Of(Key.E));
        b.Bind(Use, Binding.Of(Key.F), Binding.Of(PadButton.Y));
        b.Bind(ToggleCamera, Binding.Of(Key.V), Binding.Of(PadButton.Back));
        b.Bind(ThrowGrenade, Binding.Of(Key.G), Binding.Of(PadButton.LeftBumper));
        b.Bind(MeleeAttack, Binding.Of(Key.X), Binding.Of(MouseKey.Middle), Binding.Of(PadButton.RightStick));
        b.Bind(ToggleFlashlight, Binding.Of(Key.L));
        b.Bind(HolsterWeapon, Binding.Of(Key.H));
        b.Bind(DropWeapon, Binding.Of(Key.J));
        b.Bind(BulletTime, Binding.Of(Key.T), Binding.Of(PadButton.RightBumper));
        b.Bind(ToggleDeadzoneAiming, Binding.Of(Key.Y));
        b.Bind(Help, Binding.Of(Key.F1));
        b.Bind(MainMenu, Binding.Of(Key.Tab));
        b.Bind(Pause, Binding.Of(Key.Escape), Binding.Of(Key.P), Binding.Of(PadButton.Start));
        // The wheel also cycles through its own axis; bound here too it shows on the controls screen and can be taken off.
        b.Bind(SelectNextWeapon, Binding.Of(Key.RightBracket), Binding.Of(MouseKey.Extra), new Binding(BindingKind.Wheel, 1));
        b.Bind(SelectPreviousWeapon, Binding.Of(Key.LeftBracket), Binding.Of(MouseKey.Side), new Binding(BindingKind.Wheel, -1));
        b.Bind(SelectNextGrenade, Binding.Of(Key.N));
        Key[] digits = [Key.One, Key.Two, Key.Three, Key.Four, Key.Five, Key.Six, Key.Seven, Key.Eight, Key.Nine];
        for (var i = 0; i < 9; i++)
            b.Bind(SelectWeapons[i], Binding.Of(digits[i]));
        // The row of digits runs on past nine: 0 is the tenth, - and = the eleventh and twelfth, ` the knife.
        b.Bind(SelectWeapon0, Binding.Of(Key.Zero));
        b.Bind(SelectWeapon11, Binding.Of(Key.Minus));
        b.Bind(SelectWeapon12, Binding.Of(Key.Equal));
        b.Bind(SelectKnife, Binding.Of(Key.Grave));
        b.Bind(Shield, Binding.Of(Key.K));
        b.Bind(GetShields, Binding.Of(Key.I));
        // U for "use": free on the default layout and next to the shield keys.
        b.Bind(UseHealthKit, Binding.Of(Key.U));
    }
}
