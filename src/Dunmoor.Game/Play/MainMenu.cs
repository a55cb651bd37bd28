using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.Storage;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Hud;
using Dunmoor.Game.Player;
using Dunmoor.Game.Progress;
using Dunmoor.Game.Settings;
using Dunmoor.Game.Shared;
using Dunmoor.Game.Weapons;
using Dunmoor.Game.Weapons.Aim;
using Color = Dunmoor.Engine.Rendering.Color;

namespace Dunmoor.Game.Play;

/// <summary>
/// The options menu over the level: a titled box of two columns of five buttons to resume, restart,
/// pick the game type, switch the test options and quit. The player opens and closes it with its
/// menu key and holds time still meanwhile; it is drawn only while enabled.
/// </summary>
public sealed class MainMenu : Behaviour, IGuiListener, IOptionsMenu
{
    public const string Title = "DUNMOOR  ·  OPTIONS";

    /// <summary>Exit asks first: one stray click must not end a session.</summary>
    public const string ExitQuestion = "Leave Dunmoor? Everything you have earned is saved.";
    public const string ExitConfirm = "Exit Game", ExitCancel = "Stay";

    /// <summary>Where the confirmation's two buttons sit: Stay at the foot of the left column, Exit Game under the right.</summary>
    public const int StayPlace = 4, ExitPlace = 9;

    /// <summary>Button texts in place order: the left column top to bottom, then the right.</summary>
    public static readonly string[] ButtonTexts =
    [
        "Resume Game", "Restart Map", .. GameTypes.Titles,
        "Give All Weapons", "Invulnerable", "Hunger and Thirst", "Free Aim Zooming", "Exit Game",
    ];

    /// <summary>The game types' buttons follow Resume and Restart, one per type.</summary>
    private const int FirstTypePlace = 2;

    // The buttons after the types keep their own numbers (5 to 9) however many types there are.
    private static int FixedPlace(int place) => place < FirstTypePlace ? place : place - GameTypes.Count + 3;

    private static bool IsTypePlace(int place) => place >= FirstTypePlace && place < FirstTypePlace + GameTypes.Count;

    public const int Rows = 5;

    /// <summary>Switches that are off, and game types that cannot be chosen, read in this grey.</summary>
    public static readonly Color OffGrey = new(0.5f, 0.5f, 0.5f);

    public FPSPlayer? FPSPlayerComponent;
    public bool useMainMenu = true;
    public bool scaleWithScreenSize;
    public List<SceneObject?> NpcGroups = new();
    public GuiFont font = GuiFont.Bold;
    public Color GuiTint = Color.White;
    public Color btnTextColor = Color.White;
    public Color btnActiveTextColor = Color.White;
    public bool initSyles;
    public float fontSizeScaled = 0.025f, titleFontSizeScaled;
    public int fontSize = 14, titleFontSize = 14;
    public float menuPosV = 0.3f, menuPosH = 0.5f;
    public float buttonHeight = 40f, buttonWidth = 260f;
    public float buttonHeightScaled = 0.075f, buttonWidthScaled = 0.31f;
    public float buttonHeightAmt, buttonWidthAmt;
    public float buttonSpacing = 10f;
    public float buttonV, buttonH;
    public bool resumePress;
    public AudioSource? aSource;
    public AudioClip? buttonClickFx;
    public float buttonFxVol = 1f;
    public AudioClip? invulClickFx;
    public float invulFxVol = 1f;
    public AudioClip? giveAllClickFx;
    public float giveAllFxVol = 1f;
    public AudioClip? beepClickFx;
    public float beepFxVol = 1f;
    public GuiStyle? toggleButtonStyle1, toggleButtonStyle2, toggleButtonStyle3;
    public GuiStyle? mainButtonSyle;
    public GuiStyle? mapButtonStyle;
    public bool npcGoupsNull;
    public GuiStyle? titleStyle;
    public GuiStyle? panelStyle, questionStyle, resumeButtonStyle, exitButtonStyle;
    public bool hungerThirstActive;

    /// <summary>The font sizes of the last pass, after scaling.</summary>
    public int fontSizeAmt, titleFontSizeAmt;

    /// <summary>A button a script pressed by its place (0 to 9), pressed in the next pass; -1 when none.</summary>
    bool IOptionsMenu.UseMenu => useMainMenu && !IsDestroyed;

    bool IOptionsMenu.Shown
    {
        get => Enabled;
        set => Enabled = value;
    }

    private int _scriptPress = -1;
    private Action<int>? _menuCommand;

    /// <summary>Exit Game was pressed once and the menu is asking whether to leave.</summary>
    public bool ConfirmingExit { get; private set; }

    protected override void OnStarted()
    {
        FPSPlayerComponent ??= CameraControl.Find(Runtime)?.playerObj?.GetComponent<FPSPlayer>();
        aSource = SceneObject.AddComponent(new AudioSource { SpatialBlend = 0f, Volume = 1f, PlayOnEnable = false });
        hungerThirstActive = FPSPlayerComponent?.usePlayerThirst ?? false;
        FindGroups();
        _menuCommand = PressFromScript;
        InputScriptCommands.Of(Runtime).Register(ScriptVerbs.Menu, _menuCommand);
        Enabled = false;
    }

    protected override void OnDestroyed()
    {
        if (_menuCommand is not null)
            InputScriptCommands.Of(Runtime).Unregister(ScriptVerbs.Menu, _menuCommand);
    }

    // The level is a scene added after this one and set up after it, so its groups are looked up again
    // each time the menu opens, in the level that is being played.
    protected override void OnEnabled()
    {
        if (Stage == LifecycleStage.Started)
            FindGroups();
    }

    private bool _groupsFromScene;
    private bool _groupsChecked;

    /// <summary>
    /// Takes the level's three groups, set or not. The level itself switched on the one the stored type
    /// chose when it was built, so nothing of another group ever starts; here they are only counted.
    /// Groups the scene gave the menu are kept; otherwise they are the ones of the level in play.
    /// </summary>
    public void FindGroups()
    {
        if (!_groupsChecked)
        {
            _groupsChecked = true;
            _groupsFromScene = GroupsSet();
        }
        if (!_groupsFromScene)
        {
            NpcGroups.Clear();
            for (var i = 0; i < GameTypes.Count; i++)
                NpcGroups.Add(FindInActiveLevel(GameTypes.GroupNames[i]));
        }
        npcGoupsNull = !GroupsSet();
    }

    private bool GroupsSet()
    {
        if (NpcGroups.Count < GameTypes.Count)
            return false;
        for (var i = 0; i < GameTypes.Count; i++)
        {
            if (NpcGroups[i] is not { IsDestroyed: false })
                return false;
        }
        return true;
    }

    /// <summary>
    /// The object of that name under active parents only: a group may be switched off itself (it is not
    /// this game type's), but the groups of the mode's other, inactive levels are not this level's.
    /// </summary>
    private SceneObject? FindInActiveLevel(string name)
    {
        foreach (var scene in Runtime.Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                if (Search(root, name) is { } found)
                    return found;
            }
        }
        return null;
    }

    private static SceneObject? Search(SceneObject obj, string name)
    {
        if (obj.Name == name)
            return obj;
        if (!obj.ActiveSelf)
            return null;
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (Search(t.GetChild(i).SceneObject, name) is { } found)
                return found;
        }
        return null;
    }

    protected override void OnFrame()
    {
        // The Tab that opened the menu also steps the level's widget focus; a ring on a button under
        // the menu would read as the key's target, so the level's widgets hold no focus meanwhile.
        var ui = UiSystem.Of(Runtime);
        if (ui.Focused is not null)
            ui.ClearFocus();
        if (resumePress)
        {
            Resume();
            return;
        }
        // Escape (or P, or the pad's Start) leaves the menu as Resume does. The resume itself waits for
        // the next frame so that the same press cannot also reach the pause key once time runs again.
        if (FPSPlayerComponent?.InputComponent is { pausePress: true })
        {
            // Over the question, the way out is back to the menu, not out of it.
            if (ConfirmingExit)
                ConfirmingExit = false;
            else
                resumePress = true;
        }
    }

    private void Resume()
    {
        var player = FPSPlayerComponent;
        Time.TimeScale = player is { menuTime: > 0f } ? player.menuTime : 1f;
        resumePress = false;
        Close();
    }

    /// <summary>Shut without touching the time scale: resume has set it, or a restart has.</summary>
    private void Close()
    {
        FPSPlayerComponent?.MenuClosed();
        _scriptPress = -1;
        ConfirmingExit = false;
        Enabled = false;
    }

    private void PressFromScript(int place)
    {
        if (!IsLive)
        {
            Runtime.Log.Warning($"input script: 'menu {place}' pressed nothing, the options menu is not open");
            return;
        }
        _scriptPress = place - 1;
    }

    public void PlayButtonFx(AudioClip? clip, float vol)
    {
        if (aSource is null)
            return;
        aSource.Volume = vol;
        aSource.Clip = clip;
        aSource.Play();
    }

    public void OnGui(Gui gui)
    {
        gui.Modal();
        if (!initSyles)
            MakeStyles(gui);
        ColourSwitches();
        gui.Color = GuiTint;
        Measure(gui.ScreenWidth, gui.ScreenHeight);
        SetFont(fontSizeAmt, mainButtonSyle!, mapButtonStyle!, toggleButtonStyle1!, toggleButtonStyle2!, toggleButtonStyle3!, resumeButtonStyle!, exitButtonStyle!, questionStyle!);
        SetFont(titleFontSizeAmt > 0 ? titleFontSizeAmt : fontSizeAmt, titleStyle!);

        var s = buttonSpacing;
        var w = buttonWidthAmt;
        var h = buttonHeightAmt;
        // The frame takes as many columns as the buttons fill; a game type more adds a column, not a row.
        var columns = (ButtonTexts.Length + Rows - 1) / Rows;
        gui.DrawBox(new UiBounds(buttonH - s, buttonV - h - s, columns * w + (columns + 1) * s, 6 * (h + s)), string.Empty, panelStyle);
        gui.DrawBox(new UiBounds(buttonH - s, buttonV - h - s, columns * w + (columns + 1) * s, h), Title, titleStyle);
        if (ConfirmingExit)
        {
            DrawExitQuestion(gui, s, w, h);
            _scriptPress = -1;
            return;
        }

        for (var place = 0; place < ButtonTexts.Length; place++)
        {
            var column = place / Rows;
            var row = place % Rows;
            var rect = new UiBounds(buttonH + column * (w + s), buttonV + row * (h + s), w, h);
            var pressed = gui.DrawButton(rect, ButtonTexts[place], StyleOf(place)) || _scriptPress == place;
            if (pressed)
            {
                Press(place);
                // The host draws after the pass, so a switch shows its new state in the frame it was pressed.
                ColourSwitches();
            }
            if (!IsLive)
                break;
        }
        _scriptPress = -1;
    }

    private void DrawExitQuestion(Gui gui, float s, float w, float h)
    {
        gui.DrawLabel(new UiBounds(buttonH, buttonV + h, 2 * w + s, 2 * h), ExitQuestion, questionStyle);
        var stay = new UiBounds(buttonH, buttonV + StayPlace * (h + s), w, h);
        var exit = new UiBounds(buttonH + w + s, buttonV + StayPlace * (h + s), w, h);
        if (gui.DrawButton(stay, ExitCancel, resumeButtonStyle) || _scriptPress == StayPlace)
        {
            ConfirmingExit = false;
            PlayButtonFx(buttonClickFx, buttonFxVol);
        }
        else if (gui.DrawButton(exit, ExitConfirm, exitButtonStyle) || _scriptPress == ExitPlace)
            Exit();
    }

    /// <summary>Button sizes, fonts and the anchor for a screen of this size.</summary>
    public void Measure(int screenWidth, int screenHeight)
    {
        if (scaleWithScreenSize)
        {
            buttonHeightAmt = buttonHeightScaled * screenHeight;
            buttonWidthAmt = buttonWidthScaled * screenWidth;
            fontSizeAmt = (int)MathF.Round(fontSizeScaled * screenWidth, MidpointRounding.AwayFromZero);
            titleFontSizeAmt = (int)MathF.Round(titleFontSizeScaled * screenWidth, MidpointRounding.AwayFromZero);
        }
        else
        {
            buttonHeightAmt = buttonHeight;
            buttonWidthAmt = buttonWidth;
            fontSizeAmt = fontSize;
            titleFontSizeAmt = titleFontSize;
        }
        buttonH = menuPosH * screenWidth - buttonWidthAmt - buttonSpacing / 2f;
        buttonV = menuPosV * screenHeight;
    }

    private GuiStyle StyleOf(int place) => IsTypePlace(place) ? mapButtonStyle! : FixedPlace(place) switch
    {
        0 => resumeButtonStyle!,
        ExitPlace => exitButtonStyle!,
        6 => toggleButtonStyle1!,
        7 => toggleButtonStyle2!,
        8 => toggleButtonStyle3!,
        _ => mainButtonSyle!,
    };

    private void Press(int place)
    {
        var player = FPSPlayerComponent;
        if (IsTypePlace(place))
        {
            ChooseGameType(GameTypes.All[place - FirstTypePlace].Key);
            return;
        }
        switch (FixedPlace(place))
        {
            case 0:
                resumePress = true;
                PlayButtonFx(buttonClickFx, buttonFxVol);
                break;
            case 1:
                player?.RestartMap();
                PlayButtonFx(buttonClickFx, buttonFxVol);
                Close();
                break;
            case 5:
                PlayerWeapons.Find(Runtime)?.GiveAllWeaponsAndAmmo();
                PlayButtonFx(giveAllClickFx, giveAllFxVol);
                break;
            case 6:
                SwitchInvulnerable(player);
                break;
            case 7:
                SwitchHungerThirst(player);
                break;
            case 8:
                SwitchFreeAim();
                break;
            case ExitPlace:
                ConfirmingExit = true;
                PlayButtonFx(buttonClickFx, buttonFxVol);
                break;
        }
    }

    private void ChooseGameType(int gameType)
    {
        if (npcGoupsNull)
        {
            PlayButtonFx(beepClickFx, beepFxVol);
            return;
        }
        Runtime.Store.SetInt(ProgressKeys.GameType, gameType);
        FPSPlayerComponent?.RestartMap();
        PlayButtonFx(buttonClickFx, buttonFxVol);
        Close();
    }

    private void SwitchInvulnerable(FPSPlayer? player)
    {
        if (player is null)
            return;
        if (!player.invulnerable)
        {
            player.SetInvulnerable(true);
            PlayButtonFx(invulClickFx, invulFxVol);
        }
        else
        {
            PlayButtonFx(beepClickFx, beepFxVol);
            player.SetInvulnerable(false);
        }
    }

    private void SwitchHungerThirst(FPSPlayer? player)
    {
        if (player is null)
            return;
        if (!hungerThirstActive)
        {
            PlayButtonFx(buttonClickFx, buttonFxVol);
            player.UseHungerAndThirst(true);
            // Switched on, both start from nothing rather than from whatever they last stood at.
            player.UpdateHunger(-player.maxHungerPoints);
            player.UpdateThirst(-player.maxThirstPoints);
            hungerThirstActive = true;
        }
        else
        {
            hungerThirstActive = false;
            player.UseHungerAndThirst(false);
            PlayButtonFx(beepClickFx, beepFxVol);
        }
    }

    private void SwitchFreeAim()
    {
        if (Pivot() is not { } pivot)
            return;
        pivot.ToggleDeadzoneZooming();
        if (!pivot.deadzoneZooming)
            PlayButtonFx(beepClickFx, beepFxVol);
        else
            PlayButtonFx(buttonClickFx, buttonFxVol);
        aSource?.Play();
    }

    private WeaponPivot? _pivot;

    private WeaponPivot? Pivot() => _pivot ??= CameraControl.Find(Runtime)?.weaponObj?.GetComponent<WeaponPivot>();

    /// <summary>The next start is in story mode, whatever type this level was played in.</summary>
    private void Exit()
    {
        Runtime.Store.SetInt(ProgressKeys.GameType, GameTypes.Story);
        PlayButtonFx(buttonClickFx, buttonFxVol);
        Runtime.Log.Info("Exit Game pressed in the options menu: the game closes");
        Application.Of(Runtime).Quit();
    }

    /// <summary>The HUD's own look: a dark card with the accent border, plain buttons that light up under the pointer and ring in the accent when the keys reach them.</summary>
    private void MakeStyles(Gui gui)
    {
        var button = gui.Button.Copy();
        button.Background = HudStyle.ButtonPlain;
        button.HoverBackground = Lighter(HudStyle.ButtonPlain);
        button.PressedBackground = HudStyle.Card;
        button.BorderColor = new Color(1f, 1f, 1f, 0.10f);
        button.HoverTextColor = HudStyle.Accent;
        button.CornerRadius = HudStyle.Corner;
        toggleButtonStyle1 = button.Copy();
        toggleButtonStyle2 = button.Copy();
        toggleButtonStyle3 = button.Copy();
        mainButtonSyle = button.Copy();
        mapButtonStyle = button.Copy();
        resumeButtonStyle = button.Copy();
        resumeButtonStyle.Background = HudStyle.ButtonGo;
        resumeButtonStyle.HoverBackground = Lighter(HudStyle.ButtonGo);
        resumeButtonStyle.HoverTextColor = Color.White;
        exitButtonStyle = button.Copy();
        exitButtonStyle.Background = HudStyle.Fail.WithAlpha(0.85f);
        exitButtonStyle.HoverBackground = Lighter(HudStyle.Fail);
        exitButtonStyle.HoverTextColor = Color.White;
        panelStyle = gui.Box.Copy();
        panelStyle.Background = HudStyle.Card;
        panelStyle.BorderColor = HudStyle.CardBorder;
        panelStyle.CornerRadius = HudStyle.Corner;
        titleStyle = gui.Box.Copy();
        titleStyle.Background = Color.Clear;
        titleStyle.BorderColor = Color.Clear;
        questionStyle = gui.Label.Copy();
        questionStyle.Alignment = TextAlign.Center;
        questionStyle.TextColor = HudStyle.TextMain;
        mainButtonSyle.TextColor = btnTextColor;
        titleStyle.TextColor = HudStyle.Accent;
        titleStyle.Alignment = TextAlign.Center;
        var bold = font == GuiFont.Bold;
        foreach (var style in new[] { toggleButtonStyle1, toggleButtonStyle2, toggleButtonStyle3, mainButtonSyle, mapButtonStyle, resumeButtonStyle, exitButtonStyle, titleStyle, questionStyle })
            style.Bold = bold;
        initSyles = true;
    }

    private static Color Lighter(Color c) => new(MathF.Min(1f, c.R + 0.12f), MathF.Min(1f, c.G + 0.12f), MathF.Min(1f, c.B + 0.12f), 1f);

    /// <summary>Each pass, so a switch changed elsewhere (a script, a restart) never reads wrong.</summary>
    private void ColourSwitches()
    {
        var player = FPSPlayerComponent;
        mapButtonStyle!.TextColor = npcGoupsNull ? OffGrey : btnTextColor;
        if (npcGoupsNull)
            mapButtonStyle.HoverTextColor = OffGrey;
        Switch(toggleButtonStyle1!, player is { invulnerable: true });
        Switch(toggleButtonStyle2!, hungerThirstActive);
        Switch(toggleButtonStyle3!, Pivot() is { deadzoneZooming: true });
    }

    private void Switch(GuiStyle style, bool on)
    {
        style.TextColor = on ? btnActiveTextColor : OffGrey;
        style.HoverTextColor = on ? HudStyle.Accent : new Color(0.7f, 0.7f, 0.7f);
    }

    private static void SetFont(int size, params ReadOnlySpan<GuiStyle> styles)
    {
        foreach (var style in styles)
            style.FontSize = size;
    }
}
