/*
 * Walks the mode and level pages and checks locks, the marked tile, the typed briefing and which
 * levels each page holds. Tests write progress keys straight into the rig's store, then open or
 * reopen the page that shows them. AtModes gives each test that needs the menu its own rig,
 * stopped at the mode page.
 */
using Dunmoor.Game.Menu;

namespace Dunmoor.Tests.Menu;

public class SelectionTests
{
    /// <summary>
    /// Collect is pressed on the first opening only; reopening the menu on the same rig goes
    /// straight to Play. The caller disposes the rig.
    /// </summary>
    private static MenuRig AtModes()
    {
        var rig = new MenuRig().OpenMenu();
        rig.Click("Collect Button");
        rig.Click("Play Button");
        return rig;
    }

    /// <summary>
    /// Reads the lock's own switch among the button's direct children, so the answer does not
    /// depend on whether the page around it is shown. A button without such a child counts as
    /// unlocked.
    /// </summary>
    private static bool Locked(MenuRig rig, string button) =>
        rig.Obj(button)!.Transform.Children.Any(c => c.SceneObject.Name == "LockImage" && c.SceneObject.ActiveSelf);

    [Fact]
    public void Only_mode_one_and_level_one_are_open_at_first_and_a_locked_mode_stays_put()
    {
        using var rig = AtModes();
        Assert.Equal(1, rig.Store.GetInt("MODE-1"));
        Assert.Equal((false, true, true), (Locked(rig, "Mode 1 Button"), Locked(rig, "Mode 2 Button"), Locked(rig, "Mode 3 Button")));

        rig.Click("Mode 3 Button");
        // A locked mode is still recorded as selected, so this key alone does not mean that the
        // mode was opened.
        Assert.Equal(3, rig.Store.GetInt("SELECTEDMODEINDEX"));
        Assert.True(rig.IsShown("Mode Selection Panel"));
        Assert.False(rig.IsShown("Level Selection Panel"));

        rig.Store.SetInt("MODE-2", 1);
        rig.Store.SetInt("LEVEL-12", 1);
        // Going back and pressing Play shows the mode page afresh, now with the unlocks just
        // stored.
        rig.Click("Mode Back Button");
        rig.Click("Play Button");
        Assert.False(Locked(rig, "Mode 2 Button"));
        rig.Click("Mode 2 Button");
        Assert.True(rig.IsShown("Level 11 Button"));
        Assert.False(rig.IsShown("Level 1 Button"));
        Assert.False(Locked(rig, "Level 12 Button"));
        Assert.True(Locked(rig, "Level 13 Button"));
        Assert.Equal(1, rig.Store.GetInt("LEVEL-1"));
    }

    [Theory]
    [InlineData(0, "PLAYED AS STORY MODE")]
    [InlineData(1, "PLAYED AS FACTION WAR  (change it with Tab in a level)")]
    [InlineData(2, "PLAYED AS WAVE SURVIVAL  (change it with Tab in a level)")]
    public void The_level_page_marks_the_chosen_tile_and_says_which_game_type_the_level_plays_in(int type, string line)
    {
        using var rig = AtModes();
        rig.Store.SetInt(Game.Progress.ProgressKeys.GameType, type);
        rig.Store.SetInt("LEVEL-2", 1);
        rig.Click("Mode 1 Button");
        Assert.Equal(line, rig.TextOf("Game Type Caption"));

        rig.Click("Level 2 Button");
        var chosen = rig.Find<Engine.UI.Button>("Level 2 Button")!;
        var other = rig.Find<Engine.UI.Button>("Level 1 Button")!;
        // Widths are compared with each other, not with fixed numbers, so restyling the tiles
        // keeps the test valid as long as the chosen one stands out.
        Assert.True(chosen.BorderWidth > other.BorderWidth);
        Assert.NotEqual(other.BorderColor, chosen.BorderColor);
        rig.Click("Level 1 Button");
        Assert.True(other.BorderWidth > chosen.BorderWidth, "one tile is marked at a time");
    }

    [Fact]
    public void The_briefing_types_one_letter_a_frame_and_restarts_for_a_new_choice()
    {
        using var rig = AtModes();
        rig.Store.SetInt("LEVEL-2", 1);
        rig.Store.SetInt("LEVEL-3", 1);
        rig.Click("Mode 1 Button");
        var typer = rig.Obj("Mission Info Text")?.GetComponent<TextTyper>();
        Assert.Null(typer); // hidden until a level is chosen
        rig.Click("Level 2 Button");
        Assert.True(rig.IsShown("Next Button"));
        var typed = rig.TextOf("Mission Info Text");
        // Click runs one frame, so only the first letters can be there. The next check takes the
        // typed part as the expected start of the full wording.
        Assert.InRange(typed.Length, 1, 3);
        Assert.StartsWith(typed, "6 ENEMIES");

        rig.Click("Level 3 Button");
        rig.H.Run(5f);
        // Exact equality also shows that nothing typed for level 2 is left in front of the new
        // briefing.
        Assert.Equal("10 ENEMIES ARE APPROACHING TOWARDS YOU, BE CAREFUL.", rig.TextOf("Mission Info Text"));

        // Level 7 was not unlocked: its number is stored as the selection, but Next disappears and
        // the text of level 3 stays.
        rig.Click("Level 7 Button");
        Assert.False(rig.IsShown("Next Button"));
        Assert.Equal(7, rig.Store.GetInt("SELECTEDLEVELINDEX"));
        Assert.Equal("10 ENEMIES ARE APPROACHING TOWARDS YOU, BE CAREFUL.", rig.TextOf("Mission Info Text"));
    }

    /// <summary>
    /// Level 20 is the tenth place of its mode, where a bare remainder by ten would give 0.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(14, 12)]
    [InlineData(20, 25)]
    [InlineData(29, 23)]
    public void Briefings_quote_the_enemy_count_of_the_level_place_in_its_mode(int level, int enemies) =>
        Assert.Equal($"{enemies} ENEMIES ARE APPROACHING TOWARDS YOU, BE CAREFUL.", LevelSelectionManager.Briefing(level));

    [Fact]
    public void Every_mode_of_the_campaign_has_a_card_and_a_page_of_exactly_its_levels()
    {
        using var rig = AtModes();
        foreach (var mode in Game.Progress.Campaign.Modes)
        {
            rig.Store.SetInt("MODE-" + mode.Number, 1);
            rig.OpenMenu();
            rig.Click("Play Button");
            Assert.Equal($"Levels {mode.FirstLevel} - {mode.LastLevel}", rig.TextOf($"Mode {mode.Number} Blurb"));
            rig.Click($"Mode {mode.Number} Button");
            Assert.True(rig.IsShown($"Level Page {mode.Number}"));
            // Runs over the whole campaign, not just this mode's range, so a page showing a
            // neighbour's level fails too. A button that cannot be found counts as not shown.
            for (var level = 1; level <= Game.Progress.Campaign.LevelCount; level++)
                Assert.Equal(mode.Holds(level), rig.IsShown($"Level {level} Button"));
        }
        // Looks one number past the last mode, so an extra card is caught as well as a missing
        // one.
        Assert.Null(rig.Obj($"Mode {Game.Progress.Campaign.ModeCount + 1} Button"));
    }
}
