/*
 * Builds the settings screen: five tabbed pages over a footer with the player's name and the
 * privacy button. Most settings are OptionRows made by Stepper, or by Switch and Percent on top of
 * it, from one function that words the value and another that changes it. Those functions look up
 * the settings or the input bindings from the Runtime on each call, so a row holds no copy that
 * could go stale. Rows stand on a fixed grid given by RowY. Values kept in the input bindings are
 * saved explicitly through PlayerControls, while GameSettings values are simply assigned.
 */
using System.Globalization;
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Menu;
using Dunmoor.Game.Settings;

namespace Dunmoor.Game.Content.Menu;

public static partial class MenuScene
{
    /// <summary>
    /// The order is a contract: the index picks the tab, the page it opens and the builder that
    /// fills that page in BuildSettings. A tab moved or inserted here has to be moved there too.
    /// </summary>
    private static readonly string[] SettingsTabs = ["CONTROLS", "MOUSE", "VIDEO", "AUDIO", "ACCESSIBILITY"];
    private const float SettingsRow = 48f;
    /// <summary>
    /// Holds eight rows of SettingsRow: row 7 is centred at 360 and, at 40 high, ends at 380 of
    /// 392.
    /// </summary>
    private static readonly Vector2 PageSize = new(910, 392);

    /// <summary>
    /// Creates the tabs and empty pages first, then has one builder fill each page. The menu goes
    /// only to the video and audio builders, whose switches are stored on the MainMenuManager.
    /// </summary>
    private static void BuildSettings(MenuKit kit, Transform canvas, MainMenuManager menu)
    {
        var panel = kit.Fill(canvas, "Setting Panel");
        menu.settingPanel = panel;
        var card = kit.Card(panel.Transform, "Settings Card", new Vector2(MenuTheme.BannerSafeWidth, 604), "SETTINGS",
            new Vector2(MenuTheme.BannerSafeCentre, 48));
        var c = card.Transform;
        kit.BackButton(c, "Settings Back Button", menu._BackToMainMenu);

        var screen = panel.AddComponent<SettingsScreen>();
        var tabRow = kit.Box(c, "Settings Tabs", TopLeft, new Vector2(475, 104), new Vector2(910, 44));
        for (var i = 0; i < SettingsTabs.Length; i++)
        {
            // The handler below runs long after the loop has ended, so it captures this copy and
            // not i, which would by then be 5.
            var index = i;
            var o = kit.Box(tabRow.Transform, SettingsTabs[i] + " Tab", TopLeft, new Vector2(88 + i * 183, 22), new Vector2(174, 44));
            var t = o.AddComponent<Toggle>();
            t.Group = "settings tab";
            t.Look = ToggleLook.Fill;
            t.Color = MenuTheme.Tile;
            t.OnColor = MenuTheme.Secondary;
            // The event passes the new state, off as well as on. Only the tab being switched on
            // may open its page; the one being left has to stay quiet.
            t.Changed += on =>
            {
                if (on)
                    screen._TabButton(index);
            };
            kit.Label(o.Transform, SettingsTabs[i] + " Tab Label", SettingsTabs[i], MenuTheme.Small, MenuTheme.TextMain).Bold = true;
            screen.tabs.Add(t);
            // Adding half the height turns a top edge of 146 into the centre the kit expects, 342.
            // The page then ends at 538, just above the footer's top edge at 546.
            screen.pages.Add(kit.Box(c, SettingsTabs[i] + " Page", TopLeft, new Vector2(475, 146 + PageSize.Y / 2), PageSize));
        }
        // Pages are picked by number, so these calls have to keep to the order of SettingsTabs.
        BuildControlsPage(kit, screen.pages[0].Transform);
        BuildMousePage(kit, screen.pages[1].Transform);
        BuildVideoPage(kit, screen.pages[2].Transform, menu);
        BuildAudioPage(kit, screen.pages[3].Transform, menu);
        BuildComfortPage(kit, screen.pages[4].Transform);

        // The name and the policy sit under every page: they are neither controls nor looks.
        var footer = kit.Box(c, "Settings Footer", TopLeft, new Vector2(475, 570), new Vector2(910, 48));
        var f = footer.Transform;
        kit.LabelAt(f, "Name Row Label", "PLAYER NAME", MenuTheme.Small, MenuTheme.TextMuted, TopLeft, new Vector2(80, 24),
            new Vector2(160, 40), TextAlign.Left);
        var name = NameInput(kit, f, "Settings Name Input", new Vector2(360, 24), new Vector2(380, 44));
        // The name is passed on when editing ends, not at each letter.
        name.EndEdit += menu._SetPlayerName;
        panel.AddComponent<NameFieldRefresher>().field = name;
        kit.Button(f, "Privacy Button", "PRIVACY POLICY", TopLeft, new Vector2(770, 24), new Vector2(260, 44), MenuTheme.Neutral,
            menu._PrivacyButton, textSize: MenuTheme.Small);
    }

    /// <summary>
    /// Centre of a row, counted from 0 at the top of the page: row 0 is at 24, row 1 at 72 and row
    /// 7 at 360.
    /// </summary>
    private static float RowY(int row) => 24 + row * SettingsRow;

    /// <summary>
    /// Labels take up 10 to 330 of the page's width, and the controls beside them start at 360.
    /// </summary>
    private static void SettingLabel(MenuKit kit, Transform page, string name, string text, int row) =>
        kit.LabelAt(page, name + " Label", text, MenuTheme.Body, MenuTheme.TextMuted, TopLeft, new Vector2(170, RowY(row)),
            new Vector2(320, 40), TextAlign.Left);

    /// <summary>A setting shown between "previous" and "next" arrows; the arrows and Enter work it from the keys.</summary>
    private static OptionRow Stepper(MenuKit kit, Transform page, string name, string label, int row,
        Func<Runtime, string> show, Action<Runtime, int> step, float valueWidth = 340f)
    {
        SettingLabel(kit, page, name, label, row);
        var y = RowY(row);
        // The left edge stays at 360 whatever the width: at 340 the row is 450 wide and centred at
        // 585, at 240 it is 350 wide and ends at 710. The extra 110 leaves 55 on each side for a
        // 44 wide arrow and a gap.
        var box = kit.Box(page, name + " Row", TopLeft, new Vector2(360 + (valueWidth + 110) / 2, y), new Vector2(valueWidth + 110, 40));
        var r = box.AddComponent<OptionRow>();
        // Both functions are kept and run later with the Runtime they are given. The step function
        // also receives a direction, whose sign tells previous from next.
        r.show = show;
        r.step = step;
        var b = box.Transform;
        kit.Button(b, name + " Previous", "<", new Vector2(0f, 0.5f), new Vector2(22, 0), new Vector2(44, 40), MenuTheme.Neutral, r._Previous);
        var value = kit.Box(b, name + " Value Box", Middle, Vector2.Zero, new Vector2(valueWidth, 40));
        kit.Paint(value, MenuTheme.Tile, 8f).RaycastTarget = false;
        // Starts empty: the text comes from show once the row is refreshed.
        r.valueText = kit.Label(value.Transform, name + " Value", "", MenuTheme.Small, MenuTheme.TextMain);
        r.valueText.Bold = true;
        kit.Button(b, name + " Next", ">", new Vector2(1f, 0.5f), new Vector2(-22, 0), new Vector2(44, 40), MenuTheme.Neutral, r._Next);
        return r;
    }

    /// <summary>
    /// With two values, previous and next amount to the same thing, so the direction is ignored and
    /// either arrow flips the setting.
    /// </summary>
    private static OptionRow Switch(MenuKit kit, Transform page, string name, string label, int row, Func<GameSettings, bool> get,
        Action<GameSettings, bool> set) =>
        Stepper(kit, page, name, label, row, rt => get(GameSettings.Of(rt)) ? "ON" : "OFF",
            (rt, _) => set(GameSettings.Of(rt), !get(GameSettings.Of(rt))));

    /// <summary>
    /// Steps by stepBy in the given direction and shows the zero text in place of "0 %". No limit
    /// is applied here: from 100, a step up hands 110 to the setter, so the range is up to the
    /// setting itself.
    /// </summary>
    private static OptionRow Percent(MenuKit kit, Transform page, string name, string label, int row, Func<GameSettings, int> get,
        Action<GameSettings, int> set, int stepBy = 10, string zero = "OFF") =>
        Stepper(kit, page, name, label, row,
            rt => get(GameSettings.Of(rt)) is var v && v == 0 ? zero : v.ToString(CultureInfo.InvariantCulture) + " %",
            (rt, d) => set(GameSettings.Of(rt), get(GameSettings.Of(rt)) + d * stepBy));

    /// <summary>
    /// Wraps round at both ends. C#'s remainder keeps the sign, so a step back from 0 of 3 gives
    /// -1, and adding count before the second remainder turns it into 2; a step on from 2 gives 0.
    /// The count must be above zero, and direction may be any whole step.
    /// </summary>
    private static int Cycle(int value, int direction, int count) => ((value + direction) % count + count) % count;

    /// <summary>
    /// The last arm catches whatever is neither Hold nor Toggle. A new PressMode would show that
    /// text until it gets an arm here, and the count of 3 in PressModeButton would have to grow
    /// with it.
    /// </summary>
    private static string ModeName(PressMode m) => m switch
    {
        PressMode.Hold => "HOLD",
        PressMode.Toggle => "TOGGLE",
        _ => "TAP TOGGLES, HOLD HOLDS",
    };

    /// <summary>
    /// Lays out the page from the top: three press modes, the scrolling list of bindings, and the
    /// reset button with its status line. The ControlsPage component receives the texts and panels
    /// and handles the presses.
    /// </summary>
    private static void BuildControlsPage(MenuKit kit, Transform page)
    {
        var controls = page.SceneObject.AddComponent<ControlsPage>();
        var modes = kit.Box(page, "Press Modes", TopLeft, new Vector2(455, 24), new Vector2(910, 48));
        PressModeButton(kit, modes.Transform, "Aim Mode", "AIM", 0, s => s.AimMode, (s, m) => s.AimMode = m);
        PressModeButton(kit, modes.Transform, "Crouch Mode", "CROUCH", 1, s => s.CrouchMode, (s, m) => s.CrouchMode = m);
        PressModeButton(kit, modes.Transform, "Sprint Mode", "SPRINT", 2, s => s.SprintMode, (s, m) => s.SprintMode = m);

        // The centre is written as the top edge, 60, plus half of the height of 272, so the list
        // ends at 332, above the reset button.
        var list = kit.Box(page, "Bindings List", TopLeft, new Vector2(455, 60 + 136), new Vector2(910, 272));
        kit.Paint(list, MenuTheme.Tile.WithAlpha(0.5f), 10f);
        // Leaves the same margin of 6 below the last row as above the first. Ten actions give 428:
        // the last row is centred at 25 + 9 * 42 = 403 and ends at 422. The 42 is the row pitch
        // used in the loop and has to change with it.
        var scroll = new ScrollView { ContentHeight = InputNames.Buttons.Length * 42 + 8 };
        list.AddComponent(scroll);
        for (var i = 0; i < InputNames.Buttons.Length; i++)
        {
            var action = InputNames.Buttons[i];
            var y = 25 + i * 42;
            var rowBox = kit.Box(list.Transform, action + " Binding Row", TopLeft, new Vector2(450, y), new Vector2(890, 38));
            // Alternate rows are painted, which makes the lines easier to follow across the list.
            if (i % 2 == 0)
                kit.Paint(rowBox, MenuTheme.Tile, 6f).RaycastTarget = false;
            var r = rowBox.Transform;
            kit.LabelAt(r, action + " Action", action.ToUpperInvariant(), MenuTheme.Small, MenuTheme.TextMain, TopLeft, new Vector2(150, 19),
                new Vector2(280, 34), TextAlign.Left);
            // bindingTexts and actions get one entry each per row, so the same index pairs a text
            // with the action it describes.
            controls.bindingTexts.Add(kit.LabelAt(r, action + " Bindings", "", MenuTheme.Small, MenuTheme.Accent, TopLeft,
                new Vector2(530, 19), new Vector2(470, 34), TextAlign.Left));
            controls.actions.Add(action);
            kit.Button(r, action + " Change Button", "CHANGE", TopLeft, new Vector2(828, 19), new Vector2(110, 32), MenuTheme.Neutral,
                () => controls._ChangeButton(action), textSize: MenuTheme.Small - 2f);
        }

        kit.Button(page, "Reset Controls Button", "RESET TO DEFAULTS", TopLeft, new Vector2(770, 364), new Vector2(260, 40), MenuTheme.Danger,
            controls._ResetButton, textSize: MenuTheme.Small);
        controls.statusText = kit.LabelAt(page, "Controls Status", "Pick CHANGE, then press the new control. Each change is saved at once.",
            MenuTheme.Small - 2f, MenuTheme.TextMuted, TopLeft, new Vector2(315, 364), new Vector2(630, 40), TextAlign.Left);

        // Called last, because the two windows it makes have to lie over the rest of the page.
        BuildRebindPrompt(kit, page, controls);
    }

    /// <summary>
    /// A narrower cousin of Stepper: three of these share one row, so there are no arrows, and the
    /// whole box is a button that moves on to the next mode. Columns are 303 apart and 290 wide,
    /// and the third ends at 903 of 910.
    /// </summary>
    private static void PressModeButton(MenuKit kit, Transform parent, string name, string label, int column,
        Func<GameSettings, PressMode> get, Action<GameSettings, PressMode> set)
    {
        var box = kit.Box(parent, name + " Row", TopLeft, new Vector2(152 + column * 303, 24), new Vector2(290, 40));
        var r = box.AddComponent<OptionRow>();
        r.show = rt => label + ": " + ModeName(get(GameSettings.Of(rt)));
        // Going through int relies on PressMode's three values being numbered 0, 1 and 2. As the
        // button only moves forward, the wrap in Cycle is the way back to the first.
        r.step = (rt, d) => set(GameSettings.Of(rt), (PressMode)Cycle((int)get(GameSettings.Of(rt)), d, 3));
        var b = kit.Button(box.Transform, name + " Button", "", Middle, Vector2.Zero, new Vector2(290, 40), MenuTheme.Tile, r._Next);
        b.BorderColor = MenuTheme.CardBorder;
        b.BorderWidth = 2f;
        r.valueText = kit.Label(b.SceneObject.Transform, name + " Value", "", MenuTheme.Small - 2f, MenuTheme.TextMain);
        r.valueText.Bold = true;
    }

    /// <summary>
    /// Makes two windows of the same size on the same spot, one that waits for a new control and
    /// one that asks what to do when it is already in use. Both start hidden and are handed to the
    /// ControlsPage, which has to show one at a time.
    /// </summary>
    private static void BuildRebindPrompt(MenuKit kit, Transform page, ControlsPage controls)
    {
        // Over the whole page, so nothing beneath takes the press that answers it.
        var prompt = kit.Box(page, "Rebind Prompt", TopLeft, new Vector2(455, 196), new Vector2(910, 392));
        kit.Paint(prompt, MenuTheme.Dim, 10f);
        var card = kit.Box(prompt.Transform, "Rebind Prompt Card", Middle, Vector2.Zero, new Vector2(620, 220));
        kit.Paint(card, MenuTheme.Card, MenuTheme.Radius, MenuTheme.Accent, 2f);
        controls.promptText = kit.LabelAt(card.Transform, "Rebind Prompt Text", "", MenuTheme.Heading - 4f, MenuTheme.TextMain, Top,
            new Vector2(0, 70), new Vector2(580, 90));
        controls.promptText.Bold = true;
        kit.LabelAt(card.Transform, "Rebind Prompt Hint", "ESCAPE CANCELS", MenuTheme.Small, MenuTheme.Accent, Top, new Vector2(0, 138),
            new Vector2(580, 28));
        var cancel = kit.Button(card.Transform, "Rebind Cancel Button", "CANCEL", Top, new Vector2(0, 186), new Vector2(180, 40),
            MenuTheme.Neutral, controls._CancelButton, textSize: MenuTheme.Small);
        // Each window marks its own cancel as the back button, and both run the same handler, so
        // leaving works alike at either stage.
        cancel.IsBackButton = true;
        prompt.SetActive(false);
        controls.promptPanel = prompt;

        var conflict = kit.Box(page, "Rebind Conflict", TopLeft, new Vector2(455, 196), new Vector2(910, 392));
        kit.Paint(conflict, MenuTheme.Dim, 10f);
        var cc = kit.Box(conflict.Transform, "Rebind Conflict Card", Middle, Vector2.Zero, new Vector2(700, 240));
        kit.Paint(cc, MenuTheme.Card, MenuTheme.Radius, MenuTheme.Danger, 2f);
        controls.conflictText = kit.LabelAt(cc.Transform, "Rebind Conflict Text", "", MenuTheme.Body, MenuTheme.TextMain, Top,
            new Vector2(0, 70), new Vector2(660, 90));
        var t = cc.Transform;
        kit.Button(t, "Rebind Replace Button", "USE IT HERE ONLY", Top, new Vector2(-225, 180), new Vector2(210, 48), MenuTheme.Accent,
            controls._ReplaceButton, MenuTheme.TextDark, MenuTheme.Small);
        kit.Button(t, "Rebind Keep Both Button", "USE IT FOR BOTH", Top, new Vector2(0, 180), new Vector2(210, 48), MenuTheme.Secondary,
            controls._KeepBothButton, textSize: MenuTheme.Small);
        var back = kit.Button(t, "Rebind Conflict Cancel Button", "CANCEL", Top, new Vector2(225, 180), new Vector2(210, 48), MenuTheme.Neutral,
            controls._CancelButton, textSize: MenuTheme.Small);
        back.IsBackButton = true;
        conflict.SetActive(false);
        controls.conflictPanel = conflict;
    }

    /// <summary>
    /// The turn distance and the degrees per count are two readings of one stored number,
    /// MouseSensitivity. Changing either goes through SetSensitivity, and the links between the
    /// rows bring the other up to date.
    /// </summary>
    private static void BuildMousePage(MenuKit kit, Transform page)
    {
        static InputBindings B(Runtime rt) => PlayerControls.Of(rt);
        static double Dpc(Runtime rt) => MouseFeel.DegreesPerCount(B(rt).MouseSensitivity);
        static void SetSensitivity(Runtime rt, double s)
        {
            // Rounded first and clamped after, so rounding cannot carry the value past a limit.
            // This is also why a request out of range ends at the nearest limit and not at the
            // figure asked for.
            B(rt).MouseSensitivity = (float)Math.Clamp(Math.Round(s, 4), MouseFeel.MinSensitivity, MouseFeel.MaxSensitivity);
            PlayerControls.Save(rt);
        }
        static string Cm(Runtime rt) =>
            MouseFeel.CentimetresPer360(Dpc(rt), GameSettings.Of(rt).MouseDpi).ToString("0.0", CultureInfo.InvariantCulture) + " cm per full turn";

        var cm = Stepper(kit, page, "Turn Distance", "FULL TURN", 0, Cm, (rt, d) =>
        {
            var dpi = GameSettings.Of(rt).MouseDpi;
            // The extra 0.0001 in the step below absorbs rounding. From 30.4 a step goes to 31 or
            // 30. A stored turn that should be 30 may read 29.99996: plain floor(now + 1) would
            // give 30 again and the row would seem stuck, while the margin brings it to 31.
            var now = MouseFeel.CentimetresPer360(Dpc(rt), dpi);
            // Whole centimetres: a step lands on a round number however the sensitivity was reached.
            var next = d > 0 ? Math.Floor(now + 1.0001) : Math.Ceiling(now - 1.0001);
            // Runs the display's sums backwards: centimetres to degrees per count at this dpi,
            // then to a sensitivity. The target never goes below 1 cm, which keeps a zero or
            // negative distance out of the conversion.
            SetSensitivity(rt, MouseFeel.SensitivityFor(MouseFeel.DegreesPerCountFor(Math.Max(1, next), dpi)));
        });
        // Steps along multiples of 0.005: from 0.022, which is 4.4 steps, up gives 5.4, rounded to
        // 5, so 0.025, and down gives 0.015. A step down from 0.005 would reach zero, so it stops
        // at 0.0005 instead.
        var dpc = Stepper(kit, page, "Degrees Per Count", "DEGREES PER COUNT", 1,
            rt => Dpc(rt).ToString("0.0000", CultureInfo.InvariantCulture) + "   (sensitivity " + B(rt).MouseSensitivity.ToString("0.###", CultureInfo.InvariantCulture) + ")",
            (rt, d) => SetSensitivity(rt, MouseFeel.SensitivityFor(Math.Max(0.0005, Math.Round(Dpc(rt) / 0.005 + d) * 0.005))));
        // Steps by 100 below 1600 and by 400 from there on. The step depends on the value being
        // left, so 1600 goes down to 1200, but 1200 goes up to 1300.
        var dpi = Stepper(kit, page, "Mouse Dpi", "MOUSE DPI", 2,
            rt => GameSettings.Of(rt).MouseDpi.ToString(CultureInfo.InvariantCulture) + " dots per inch",
            (rt, d) => GameSettings.Of(rt).MouseDpi += d * (GameSettings.Of(rt).MouseDpi >= 1600 ? 400 : 100));
        // A linked row is one whose text depends on this row's value. The two sensitivity rows
        // affect each other; the dpi changes the turn distance but not the degrees per count, so
        // it links to the distance alone.
        cm.linked.Add(dpc);
        dpc.linked.Add(cm);
        dpi.linked.Add(cm);

        // Needs both rows, since applying a converted value changes what they show.
        BuildConverter(kit, page, 3, cm, dpc);

        // Inversion is kept with the input bindings and not in GameSettings, so this row saves
        // through PlayerControls itself and cannot be made with Switch.
        Stepper(kit, page, "Invert Y", "INVERT Y", 4, rt => B(rt).InvertY ? "ON" : "OFF", (rt, _) =>
        {
            B(rt).InvertY = !B(rt).InvertY;
            PlayerControls.Save(rt);
        });
        // The stored percentage moves in steps of 5, while the text shows the ratio that
        // GameSettings gives for it.
        Stepper(kit, page, "Aimed Sensitivity", "AIMED SENSITIVITY", 5,
            rt => (GameSettings.Of(rt).AimedSensitivityRatio).ToString("0.00", CultureInfo.InvariantCulture) + " x the hip turn",
            (rt, d) => GameSettings.Of(rt).AimedSensitivityPercent += d * 5);
        Switch(kit, page, "Raw Input", "RAW INPUT", 6, s => s.RawInput, (s, v) => s.RawInput = v);
        // An on and off setting like those made by Switch, but written out because its ON text
        // says more than "ON".
        Stepper(kit, page, "Sway Leading", "SWAY LEADING", 7,
            rt => GameSettings.Of(rt).SwayLeading ? "ON: THE GUN LEADS YOUR TURNS" : "OFF",
            (rt, _) => GameSettings.Of(rt).SwayLeading = !GameSettings.Of(rt).SwayLeading);
        // Eight rows fill the page, so the hint goes in the header beside the title, where the video page shows its quality ladder.
        kit.LabelAt(page, "Mouse Hint", "A count is one step of the mouse's sensor. Raw input skips the desktop's pointer speed where the system allows it.",
            MenuTheme.Small - 4f, MenuTheme.TextMuted, TopLeft, new Vector2(465, -97), new Vector2(560, 48));
    }

    /// <summary>
    /// A row made by hand, as it has three parts: a button that walks through the scales, a field
    /// for the value and a button that applies it. It spans the page from 360 to 910.
    /// </summary>
    private static void BuildConverter(MenuKit kit, Transform page, int row, OptionRow cm, OptionRow dpc)
    {
        SettingLabel(kit, page, "Convert", "FROM ANOTHER GAME", row);
        var y = RowY(row);
        var box = kit.Box(page, "Convert Row", TopLeft, new Vector2(360 + 275, y), new Vector2(550, 40));
        var choice = box.AddComponent<OptionRow>();
        // Shared by the row's two functions and Apply, which capture this one variable. It is not
        // saved, so a newly built screen begins at the second entry of MouseFeel.Scales, which
        // therefore needs at least two.
        var scale = 1;
        choice.show = _ => MouseFeel.Scales[scale].Name;
        choice.step = (_, d) => scale = Cycle(scale, d, MouseFeel.Scales.Length);
        var b = box.Transform;
        var pick = kit.Button(b, "Convert Scale Button", "", new Vector2(0f, 0.5f), new Vector2(135, 0), new Vector2(270, 40), MenuTheme.Tile,
            choice._Next);
        pick.BorderColor = MenuTheme.CardBorder;
        pick.BorderWidth = 2f;
        choice.valueText = kit.Label(pick.SceneObject.Transform, "Convert Scale Value", "", MenuTheme.Small - 4f, MenuTheme.TextMain);
        choice.valueText.Bold = true;
        var field = NameInput(kit, b, "Convert Value Input", new Vector2(345, 20), new Vector2(130, 40));
        field.Placeholder = "value";
        field.CharacterLimit = 10;
        kit.Button(b, "Convert Apply Button", "APPLY", new Vector2(1f, 0.5f), new Vector2(-60, 0), new Vector2(120, 40),
            MenuTheme.Accent, Apply, MenuTheme.TextDark, MenuTheme.Small);

        void Apply()
        {
            // A button's handler is given no Runtime, so it is taken from the scene.
            var rt = kit.Scene.Runtime;
            MenuSounds.Button(rt);
            // A decimal comma is accepted by turning it into a point, so "2,5" reads as 2.5, while
            // "1,234.5" ends up with two points and is refused. The parser can also return
            // infinity or NaN, hence the finite check, and zero or less makes no sensitivity. A
            // refused entry clears the field, asks for a number and leaves the sensitivity as it
            // was.
            if (!double.TryParse(field.Text.Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !double.IsFinite(v) || v <= 0)
            {
                field.Text = "";
                field.Placeholder = "a number";
                return;
            }
            PlayerControls.Of(rt).MouseSensitivity = (float)Math.Round(MouseFeel.Convert(MouseFeel.Scales[scale], v), 4);
            PlayerControls.Save(rt);
            // Both rows show figures worked out from the sensitivity just written, so they are
            // refreshed here, outside the usual path of a row's own step.
            cm.Refresh();
            dpc.Refresh();
        }
    }

    /// <summary>
    /// Rows 0 to 4 and 6 to 7 are option rows. Row 5 holds three toggles instead, which are stored
    /// on the MainMenuManager.
    /// </summary>
    private static void BuildVideoPage(MenuKit kit, Transform page, MainMenuManager menu)
    {
        Stepper(kit, page, "Window Size", "WINDOW SIZE", 0,
            rt => GameSettings.Of(rt).WindowSize is var (w, h) ? $"{w} x {h}" : "",
            (rt, d) => GameSettings.Of(rt).WindowSizeIndex = Cycle(GameSettings.Of(rt).WindowSizeIndex, d, VideoChoices.WindowSizes.Length));
        Stepper(kit, page, "Display Mode", "DISPLAY", 1, rt => GameSettings.Of(rt).Borderless ? "BORDERLESS FULL SCREEN" : "WINDOW",
            (rt, _) => GameSettings.Of(rt).Borderless = !GameSettings.Of(rt).Borderless);
        Switch(kit, page, "Vsync", "VSYNC", 2, s => s.VSync, (s, v) => s.VSync = v);
        // The setting holds the cap itself, with 0 for none, and not its place in the list. A step
        // therefore looks up the index, cycles it and writes back the value found there.
        Stepper(kit, page, "Frame Cap", "FRAME-RATE CAP", 3,
            rt => GameSettings.Of(rt).FrameCap is var f && f == 0 ? "NO CAP" : f.ToString(CultureInfo.InvariantCulture) + " FPS",
            (rt, d) => GameSettings.Of(rt).FrameCap = VideoChoices.FrameCaps[Cycle(VideoChoices.FrameCapIndex(GameSettings.Of(rt).FrameCap), d, VideoChoices.FrameCaps.Length)]);
        // Only the horizontal angle is set, 5 degrees at a time. The vertical one is read back
        // from the settings and shown in whole degrees.
        Stepper(kit, page, "Field Of View", "FIELD OF VIEW", 4, rt =>
        {
            var s = GameSettings.Of(rt);
            return string.Create(CultureInfo.InvariantCulture, $"{s.FieldOfView}° HORIZONTAL  /  {s.CameraVerticalFieldOfView:0}° VERTICAL");
        }, (rt, d) => GameSettings.Of(rt).FieldOfView += d * 5);

        SettingLabel(kit, page, "Quality", "GRAPHICS", 5);
        var group = kit.Box(page, "Quality Switches", TopLeft, new Vector2(360 + 225, RowY(5)), new Vector2(450, 40));
        // These three have to be stored before QualityLadder runs, because it subscribes to them
        // through the menu's fields and would fail on a null one.
        menu.low = QualitySwitch(kit, group.Transform, "Low Toggle", "LOW", -150, 0, menu);
        menu.medium = QualitySwitch(kit, group.Transform, "Medium Toggle", "MEDIUM", 0, 1, menu);
        menu.high = QualitySwitch(kit, group.Transform, "High Toggle", "HIGH", 150, 2, menu);
        QualityLadder(kit, page, menu);

        Percent(kit, page, "Render Scale", "RENDER SCALE", 6, s => s.RenderScalePercent, (s, v) => s.RenderScalePercent = v, 5);
        Switch(kit, page, "Frame Counter", "FRAME COUNTER", 7, s => s.FrameCounter, (s, v) => s.FrameCounter = v);
    }

    /// <summary>
    /// In the screen's header beside the title, while the video page is up: what the chosen graphics
    /// level turns on, so a player can tell the levels apart before trying them.
    /// </summary>
    private static void QualityLadder(MenuKit kit, Transform page, MainMenuManager menu)
    {
        // The negative y lifts the box above its page into the header: the page starts at 146 on
        // the card, so -97 lands at 49, level with the title. As a child of the page it still
        // disappears along with it.
        var box = kit.Box(page, "Quality Ladder", TopLeft, new Vector2(465, -97), new Vector2(600, 48));
        var row = box.AddComponent<OptionRow>();
        // This row only displays, so it gets a show function and no step or arrows.
        row.show = rt => VideoChoices.DescribeQuality(Engine.Rendering.Quality.Of(rt).Level);
        row.valueText = kit.Label(box.Transform, "Quality Ladder Text", "", MenuTheme.Small, MenuTheme.TextMuted);
        // Changing the level does not go through this row, so it listens to the toggles to know
        // when its description is out of date.
        foreach (var toggle in new[] { menu.low, menu.medium, menu.high })
            toggle!.Changed += _ => row.Refresh();
    }

    private static void BuildAudioPage(MenuKit kit, Transform page, MainMenuManager menu)
    {
        SettingLabel(kit, page, "Music Switch", "MUSIC", 0);
        // The handler reads menu.musicOFFButton when pressed, not now, so it may refer to a mark
        // that is only made on the next statement. The mark in turn needs this button as its
        // parent, which fixes the order. The sound button below works the same way.
        var music = kit.Button(page, "Music Button", "ON", TopLeft, new Vector2(460, RowY(0)), new Vector2(200, 40), MenuTheme.Secondary,
            () => menu._MusicButton(menu.musicOFFButton));
        menu.musicOFFButton = OffMark(kit, music.SceneObject.Transform, "Music Off Mark");
        SettingLabel(kit, page, "Sound Switch", "SOUND", 1);
        var sound = kit.Button(page, "Sound Button", "ON", TopLeft, new Vector2(460, RowY(1)), new Vector2(200, 40), MenuTheme.Secondary,
            () => menu._SoundButton(menu.soundOFFButton));
        menu.soundOFFButton = OffMark(kit, sound.SceneObject.Transform, "Sound Off Mark");

        Percent(kit, page, "Master Volume", "MASTER VOLUME", 2, s => s.MasterVolume, (s, v) => s.MasterVolume = v);
        Percent(kit, page, "Music Volume", "MUSIC VOLUME", 3, s => s.MusicVolume, (s, v) => s.MusicVolume = v);
        Percent(kit, page, "Effects Volume", "EFFECTS VOLUME", 4, s => s.EffectsVolume, (s, v) => s.EffectsVolume = v);
        Percent(kit, page, "Voice Volume", "VOICE VOLUME", 5, s => s.VoiceVolume, (s, v) => s.VoiceVolume = v);
        Switch(kit, page, "Mute Unfocused", "MUTE WHEN IN BACKGROUND", 6, s => s.MuteWhenUnfocused, (s, v) => s.MuteWhenUnfocused = v);
    }

    /// <summary>
    /// Comfort and readability settings. The colour-blind row is the unusual one: it drives three
    /// sample marks beside it as well as its own text.
    /// </summary>
    private static void BuildComfortPage(MenuKit kit, Transform page)
    {
        Percent(kit, page, "View Bob", "VIEW BOB", 0, s => s.ViewBobPercent, (s, v) => s.ViewBobPercent = v);
        Percent(kit, page, "Camera Shake", "CAMERA SHAKE", 1, s => s.CameraShakePercent, (s, v) => s.CameraShakePercent = v);
        // Declared ahead of the row because the row's show function captures it, while the
        // component can be added only to the object Stepper returns. Until then it is null, and
        // the ?. below lets show run without it.
        MarkerSwatches? swatches = null;
        var colours = Stepper(kit, page, "Colour Blind", "COLOUR-BLIND MARKERS", 2, rt =>
        {
            var mode = GameSettings.Of(rt).ColourBlind;
            // Recolouring is done inside show, so the samples follow the setting whenever the
            // row's text is worked out, and no separate event is needed.
            swatches?.Apply(MarkerPalette.For(mode));
            return mode == ColourBlindMode.Off ? "OFF" : mode.ToString().ToUpperInvariant();
        }, (rt, d) => GameSettings.Of(rt).ColourBlind = (ColourBlindMode)Cycle((int)GameSettings.Of(rt).ColourBlind, d, 4), 240f);
        // Sits on the row's own object. The row was made with a value width of 240 and so ends at
        // 710, which leaves room for the samples from 715 on.
        swatches = colours.SceneObject.AddComponent<MarkerSwatches>();
        swatches.enemy = Swatch(kit, page, "Enemy Swatch", "ENEMY", 0);
        swatches.ally = Swatch(kit, page, "Ally Swatch", "ALLY", 1);
        swatches.pickup = Swatch(kit, page, "Pickup Swatch", "PICKUP", 2);
        Switch(kit, page, "Captions", "SOUND CAPTIONS", 3, s => s.Captions, (s, v) => s.Captions = v);
        // Cycles an index into GameSettings.TextSizes and shows the percentage it stands for, so
        // the choices are set by that list alone.
        Stepper(kit, page, "Text Size", "INTERFACE TEXT SIZE", 4,
            rt => GameSettings.Of(rt).TextSizePercent.ToString(CultureInfo.InvariantCulture) + " %",
            (rt, d) => GameSettings.Of(rt).TextSizeIndex = Cycle(GameSettings.Of(rt).TextSizeIndex, d, GameSettings.TextSizes.Length));
        // The last arm names whatever shape is not listed above it. The step relies on
        // CrosshairShape having four values numbered from 0, so a fifth needs both an arm and a
        // higher count.
        Stepper(kit, page, "Crosshair Shape", "CROSSHAIR", 5, rt => GameSettings.Of(rt).CrosshairShape switch
        {
            CrosshairShape.Dot => "DOT",
            CrosshairShape.Circle => "CIRCLE",
            CrosshairShape.CrossAndDot => "CROSS AND DOT",
            _ => "CROSS",
        }, (rt, d) => GameSettings.Of(rt).CrosshairShape = (CrosshairShape)Cycle((int)GameSettings.Of(rt).CrosshairShape, d, 4));
        Stepper(kit, page, "Crosshair Colour", "CROSSHAIR COLOUR", 6, rt => GameSettings.Of(rt).CrosshairColour.Name,
            (rt, d) => GameSettings.Of(rt).CrosshairColourIndex = Cycle(GameSettings.Of(rt).CrosshairColourIndex, d, GameSettings.CrosshairColours.Length));
        Stepper(kit, page, "Crosshair Size", "CROSSHAIR SIZE", 7,
            rt => GameSettings.Of(rt).CrosshairSize.ToString(CultureInfo.InvariantCulture) + " px",
            (rt, d) => GameSettings.Of(rt).CrosshairSize += d * 2);
    }

    /// <summary>
    /// Builds one sample and returns its mark, which gets no colour here because MarkerSwatches is
    /// to supply it. The row is fixed at 2 and has to move with the colour-blind setting. Samples
    /// are 60 wide and 66 apart, so the third ends at 907 of 910.
    /// </summary>
    private static Image Swatch(MenuKit kit, Transform page, string name, string label, int index)
    {
        var o = kit.Box(page, name, TopLeft, new Vector2(745 + index * 66, RowY(2)), new Vector2(60, 40));
        kit.Paint(o, MenuTheme.Tile, 8f).RaycastTarget = false;
        var dot = kit.Box(o.Transform, name + " Mark", Top, new Vector2(0, 13), new Vector2(18, 18));
        var img = dot.AddComponent<Image>();
        // The second sample, the ally, is left square while the other two are round, so it can be
        // told from them by shape as well as by colour.
        img.Round = index != 1;
        img.RaycastTarget = false;
        kit.LabelAt(o.Transform, name + " Label", label, 10f, MenuTheme.TextMuted, Top, new Vector2(0, 32), new Vector2(60, 14));
        return img;
    }
}
