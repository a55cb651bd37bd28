/*
 * Builds the mode selection and level selection screens from the modes listed in Campaign, so a
 * mode or level added there gets its button without a change here. BuildSelection makes both
 * panels first, as each screen's manager refers to both, then BuildModes and BuildLevels fill
 * them. The buttons pass mode and level numbers to the managers, while the lists given to the
 * managers are in campaign order. BuildSelection returns a Refs that carries the level panel and
 * its manager on to later steps of the build.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Menu;
using Dunmoor.Game.Progress;

namespace Dunmoor.Game.Content.Menu;

public static partial class MenuScene
{
    /// <summary>The panels and managers the later panels of the build refer to.</summary>
    private sealed class Refs
    {
        /// <summary>
        /// The null! marks only quiet the compiler. BuildSelection sets this field before it calls
        /// the builders and sets levels when BuildLevels returns, so both are filled in the Refs it
        /// hands back.
        /// </summary>
        public SceneObject levelSelectionPanel = null!;
        public LevelSelectionManager levels = null!;
        /// <summary>
        /// BuildSelection does not set this one, so a reader has to allow for null.
        /// </summary>
        public WeaponShopManager? shop;
    }

    /// <summary>
    /// Indexed by a mode's position in Campaign.Modes, from 0, and not by its Number. The mode
    /// buttons and the level screen's caption share this array.
    /// </summary>
    private static readonly string[] ModeNames = BuildModeNames(["BORDER PATROL", "NIGHT RAID", "IRON RIDGE"]);

    /// <summary>A mode added to the campaign before it has a name of its own is still shown, by its number.</summary>
    private static string[] BuildModeNames(string[] named)
    {
        // The length follows the campaign and not the list of names, so ModeNames[i] is valid for
        // each mode. With four modes and three names, the last entry becomes "MODE 4"; with two
        // modes, the third name is dropped.
        var names = new string[Campaign.ModeCount];
        for (var i = 0; i < names.Length; i++)
            names[i] = i < named.Length ? named[i] : "MODE " + ProgressKeys.Decimal(i + 1);
        return names;
    }

    /// <summary>
    /// Both ends are included: a mode running from level 11 to level 20 reads "Levels 11 - 20".
    /// </summary>
    private static string ModeBlurb(CampaignMode mode) =>
        "Levels " + ProgressKeys.Decimal(mode.FirstLevel) + " - " + ProgressKeys.Decimal(mode.LastLevel);

    /// <summary>
    /// Both panels are created before either is filled, because the mode screen has to open the
    /// level screen and the level screen has to lead back.
    /// </summary>
    private static Refs BuildSelection(MenuKit kit, Transform canvas, MainMenuManager menu)
    {
        var refs = new Refs();
        var modePanel = kit.Fill(canvas, "Mode Selection Panel");
        var levelPanel = kit.Fill(canvas, "Level Selection Panel");
        menu.modeSelectionPanel = modePanel;
        menu.levelSelectionPanel = levelPanel;
        refs.levelSelectionPanel = levelPanel;
        BuildModes(kit, modePanel, levelPanel, menu);
        refs.levels = BuildLevels(kit, modePanel, levelPanel);
        return refs;
    }

    private static void BuildModes(MenuKit kit, SceneObject modePanel, SceneObject levelPanel, MainMenuManager menu)
    {
        var modes = modePanel.AddComponent<ModeSelectionManager>();
        modes.modeSelectionPanel = modePanel;
        modes.levelSelectionPanel = levelPanel;
        var card = kit.Card(modePanel.Transform, "Mode Card", new Vector2(940, 520), "SELECT MODE", new Vector2(MenuTheme.BannerSafeCentre, 40));
        var c = card.Transform;
        kit.BackButton(c, "Mode Back Button", menu._BackToMainMenu);
        // Three cards fill the card as designed; more share its width.
        var count = Campaign.ModeCount;
        // Three modes give a pitch of 900 / 3 = 300 and a left of 170, so the centres are 170, 470
        // and 770 and each button is 270 wide. Five give 180, centres from 110 to 830 and buttons
        // 150 wide. The cap of 310 counts for one or two modes only and keeps them from spreading
        // apart; the row stays centred on 470.
        var pitch = MathF.Min(310f, 900f / count);
        var left = 470f - pitch * (count - 1) / 2f;
        for (var i = 0; i < count; i++)
        {
            // Declared inside the loop so that each button's handler keeps its own number. A
            // handler that captured i would see the value the loop ended with.
            var index = Campaign.Modes[i].Number;
            var b = kit.Button(c, $"Mode {index} Button", "", TopLeft, new Vector2(left + i * pitch, 270), new Vector2(pitch - 30f, 300),
                MenuTheme.Tile, () => modes._ModeButton(index));
            b.BorderColor = MenuTheme.CardBorder;
            b.BorderWidth = 2f;
            var t = b.SceneObject.Transform;
            var art = kit.Box(t, $"Mode {index} Art", Top, new Vector2(0, 96), new Vector2(250, 160));
            // Skips the first wheel colour and starts again after the last: with five colours, i =
            // 0 to 3 take entries 1 to 4 and i = 4 returns to entry 1. The array needs at least
            // two colours, or the remainder would divide by zero.
            kit.Paint(art, MenuTextures.WheelColors[1 + i % (MenuTextures.WheelColors.Length - 1)] * 0.55f, 10f).RaycastTarget = false;
            kit.LabelAt(art.Transform, $"Mode {index} Number", index.ToString(System.Globalization.CultureInfo.InvariantCulture), 96f,
                MenuTheme.TextMain.WithAlpha(0.85f), Middle, Vector2.Zero, new Vector2(200, 140)).Bold = true;
            kit.LabelAt(t, $"Mode {index} Name", ModeNames[i], MenuTheme.ButtonText, MenuTheme.TextMain, Top, new Vector2(0, 206),
                new Vector2(260, 34)).Bold = true;
            kit.LabelAt(t, $"Mode {index} Blurb", ModeBlurb(Campaign.Modes[i]), MenuTheme.Small, MenuTheme.TextMuted, Top, new Vector2(0, 244),
                new Vector2(260, 28));
            // The first mode is open from the start, so its lock is never shown; the others open as they are won.
            kit.LockImage(b.SceneObject.Transform, 64f, new Vector2(96, -96)).SetActive(index != 1);
            // Added in campaign order, so entry i belongs to Campaign.Modes[i]. The lock is a
            // child of this object and can be reached through it.
            modes.modes.Add(b.SceneObject);
        }
        kit.Button(c, "Featured Game Button", "MORE ACTION: GET OUR SNIPER GAME", TopLeft, new Vector2(470, 466), new Vector2(520, 50),
            MenuTheme.Secondary, modes._OpenURLButton, textSize: MenuTheme.Small);
    }

    /// <summary>
    /// Fills the level screen and returns its manager, which holds what changes at run time: the
    /// pages, tiles and tile records, the briefing and the Next button.
    /// </summary>
    private static LevelSelectionManager BuildLevels(MenuKit kit, SceneObject modePanel, SceneObject levelPanel)
    {
        var levels = levelPanel.AddComponent<LevelSelectionManager>();
        levels.modeSelectionPanel = modePanel;
        levels.levelSelectionPanel = levelPanel;
        var card = kit.Card(levelPanel.Transform, "Level Card", new Vector2(1040, 560), "SELECT LEVEL", new Vector2(0, 46));
        var c = card.Transform;
        // This screen's way back leads to mode selection and is handled by its own manager, so the
        // method needs no MainMenuManager.
        kit.BackButton(c, "Level Back Button", levels._BackToModeSelectionButton);
        // The soldiers' difficulty sits on the card the level is chosen from, beside the way back.
        var skill = kit.Button(c, "Difficulty Button", "", TopLeft, new Vector2(790, 46), new Vector2(190, 40), MenuTheme.Neutral, levels._DifficultyButton);
        levels.difficultyText = kit.Label(skill.SceneObject.Transform, "Difficulty Label", "", MenuTheme.Small - 4f, MenuTheme.TextMain);
        levels.difficultyText.Bold = true;
        var caption = levelPanel.AddComponent<ModeCaption>();
        caption.modeNames = ModeNames;
        caption.caption = kit.LabelAt(c, "Mode Caption", "", MenuTheme.Body, MenuTheme.Accent, TopLeft, new Vector2(520, 44),
            new Vector2(360, 30));
        caption.gameTypeCaption = kit.LabelAt(c, "Game Type Caption", "", MenuTheme.Small - 2f, MenuTheme.TextMuted, TopLeft, new Vector2(520, 74),
            new Vector2(480, 24));
        // The two plain colours are the ones the tiles are built with below, so a tile put back to
        // them looks as it did before it was selected. Changing them in one place only would leave
        // deselected tiles looking different from untouched ones.
        levels.selectedBorder = MenuTheme.Accent;
        levels.tileBorder = MenuTheme.CardBorder;
        levels.selectedTile = MenuTheme.Tile * 1.45f;
        levels.tileColour = MenuTheme.Tile;
        var pages = new SceneObject[Campaign.ModeCount];
        for (var page = 0; page < pages.Length; page++)
        {
            var mode = Campaign.Modes[page];
            // One page for each mode, all on the same spot, so just one may be active at a time.
            pages[page] = kit.Box(c, $"Level Page {page + 1}", TopLeft, new Vector2(520, 230), new Vector2(900, 250));
            for (var k = 0; k < mode.LevelCount; k++)
            {
                // Level numbers run on through the campaign and do not restart on each page. The
                // local also gives each button's handler a number of its own.
                var level = mode.FirstLevel + k;
                // Tiles run five to a row: k = 7 falls in column 2 of row 1, centred at 450, 190.
                // Two rows fill the 250 high page; an eleventh level would be centred at y 320,
                // below it.
                var col = k % 5;
                var row = k / 5;
                var b = kit.Button(pages[page].Transform, $"Level {level} Button", "", TopLeft, new Vector2(90 + col * 180, 60 + row * 130),
                    new Vector2(150, 110), MenuTheme.Tile, () => levels._LevelButton(level));
                b.BorderColor = MenuTheme.CardBorder;
                b.BorderWidth = 2f;
                kit.LabelAt(b.SceneObject.Transform, $"Level {level} Number", level.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    40f, MenuTheme.TextMain, Middle, new Vector2(0, -12), new Vector2(140, 50)).Bold = true;
                var levelCaption = kit.LabelAt(b.SceneObject.Transform, $"Level {level} Caption", "LEVEL", MenuTheme.Small - 4f, MenuTheme.TextMuted, Middle,
                    new Vector2(0, 28), new Vector2(140, 22));
                // tileRecords and levels grow together, one entry each per tile, so the same index
                // means the same level in both.
                levels.tileRecords.Add(TileRecord(kit, b.SceneObject, level, levelCaption.SceneObject));
                // A small padlock in the corner leaves the dimmed number readable.
                kit.LockImage(b.SceneObject.Transform, 34f, new Vector2(50, -30)).SetActive(level != 1);
                levels.levels.Add(b.SceneObject);
            }
            // The first page starts active, so the screen has something to show before a mode is
            // chosen.
            pages[page].SetActive(page == 0);
        }
        levels.levelPages.AddRange(pages);
        // These fields repeat the first three pages of levelPages. With fewer than three modes the
        // spare ones are null, and a fourth page can be reached through levelPages only.
        levels.level1_10Panel = pages.ElementAtOrDefault(0);
        levels.level11_20Panel = pages.ElementAtOrDefault(1);
        levels.level21_30Panel = pages.ElementAtOrDefault(2);

        // How a tile's stars are earned, under the tiles that show them.
        kit.LabelAt(c, "Star Rules Text", LevelRecords.StarRules, MenuTheme.Small - 2f, MenuTheme.TextMuted, TopLeft, new Vector2(520, 405),
            new Vector2(900, 26));

        // Shares its height on the card with the Next button: the box ends at 760 and the button
        // begins at 790.
        var brief = kit.Box(c, "Mission Info Box", TopLeft, new Vector2(400, 420 + 60), new Vector2(720, 56));
        kit.Paint(brief, MenuTheme.Tile, 10f);
        var info = kit.LabelAt(brief.Transform, "Mission Info Text", "", MenuTheme.Body, MenuTheme.Accent, Middle, Vector2.Zero,
            new Vector2(690, 48), TextAlign.Left);
        info.Bold = true;
        // The briefing and the hint lie on the same spot in the same box and must not show
        // together. The briefing starts inactive, and ShownUnless, on the hint's object, is given
        // both.
        info.SceneObject.SetActive(false);
        levels.missionInfoText = info.SceneObject;
        var hint = kit.LabelAt(brief.Transform, "Mission Hint Text", "Choose a level to read its briefing.", MenuTheme.Body, MenuTheme.TextMuted,
            Middle, Vector2.Zero, new Vector2(690, 48), TextAlign.Left);
        var unless = hint.SceneObject.AddComponent<ShownUnless>();
        unless.other = info.SceneObject;
        unless.text = hint;
        var typer = info.SceneObject.AddComponent<TextTyper>();
        typer.letterPause = 0.02f;
        levels.textTyper = typer;

        var next = kit.Button(c, "Next Button", "NEXT", TopLeft, new Vector2(890, 480), new Vector2(200, 56), MenuTheme.Accent,
            levels._NextButton, MenuTheme.TextDark, 28f);
        // Hidden at first, since no level has been chosen; the manager gets the object so that it
        // can bring the button up.
        next.SceneObject.SetActive(false);
        levels.nextButton = next.SceneObject;
        return levels;
    }

    /// <summary>Stars across the top of a tile and two lines of best figures where its caption was.</summary>
    private static LevelTileRecord TileRecord(MenuKit kit, SceneObject tile, int level, SceneObject caption)
    {
        var t = tile.Transform;
        var record = tile.AddComponent<LevelTileRecord>();
        record.level = level;
        record.caption = caption;
        record.stars = kit.LabelAt(t, $"Level {level} Stars", "", 20f, MenuTheme.GoldColor, Middle, new Vector2(0, -40), new Vector2(140, 24));
        record.timeLine = kit.LabelAt(t, $"Level {level} Best Time", "", 15f, MenuTheme.TextMain, Middle, new Vector2(0, 22), new Vector2(146, 20));
        record.combatLine = kit.LabelAt(t, $"Level {level} Best Combat", "", 15f, MenuTheme.TextMuted, Middle, new Vector2(0, 40), new Vector2(146, 20));
        // The three lines start hidden, leaving the plain caption in view. The time and combat
        // lines overlap the caption's place, so whatever shows them has to hide record.caption as
        // well.
        record.stars.SceneObject.SetActive(false);
        record.timeLine.SceneObject.SetActive(false);
        record.combatLine.SceneObject.SetActive(false);
        return record;
    }
}
