/*
 * Checks how pointer, key and script input reach the widgets: clicks, focus, text editing,
 * scrolling and window scaling. Most tests build a UiFixture, drive it through Tap or its Ui, and
 * compare the names gathered in Clicks and EndEdits, so input that should do nothing shows as a
 * missing entry. The list test builds its own scene and feeds UiSystem.Pointer directly. Showing
 * the dialog or loading a scene is followed by at least one frame before input is sent.
 */
using System.Numerics;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.UI;

namespace Dunmoor.Tests.UI;

public class WidgetInputTests
{
    /// <summary>
    /// Four taps give two clicks: the press on Play released over Quit counts for neither, and (5,
    /// 5) is empty space. The tap on LockImage is reported as Shop, the button under the picture.
    /// </summary>
    [Fact]
    public void A_click_is_a_press_and_release_on_the_same_button_and_goes_through_pictures_on_it()
    {
        using var f = new UiFixture();
        f.Tap(f.CentreOf("Play"));
        f.Tap(f.CentreOf("Play"), f.CentreOf("Quit"));
        f.Tap(f.CentreOf("LockImage"));
        f.Tap(new Vector2(5, 5));
        Assert.Equal(new[] { "Play", "Shop" }, f.Clicks);
    }

    [Fact]
    public void A_shown_dialog_hides_what_is_under_it_and_a_hidden_one_takes_nothing()
    {
        using var f = new UiFixture();
        f.Runtime.Find("Play")!.GetComponent<Button>()!.Interactable = false;
        f.Tap(f.CentreOf("Play"));
        // Yes belongs to the dialog, which is still inactive, so a click by name is refused too.
        Assert.False(UiSystem.Click(f.Runtime, "Yes"));

        f.Dialog.SetActive(true);
        f.H.Frames(1);
        f.Tap(f.CentreOf("Yes"));
        Assert.True(UiSystem.Click(f.Runtime, "No"));
        Assert.Equal(new[] { "Yes", "No" }, f.Clicks);
    }

    [Fact]
    public void Keys_move_focus_by_direction_press_the_focused_button_and_escape_presses_the_topmost_back_button()
    {
        using var f = new UiFixture();
        // The starting widget is not fixed here: the test only needs the second move to land on a
        // different one, whose name it then expects in Clicks.
        f.Ui.Navigate(new Vector2(0, 1));
        var first = f.Ui.Focused!.Name;
        f.Ui.Navigate(new Vector2(0, 1));
        var second = f.Ui.Focused!.Name;
        Assert.True(f.Ui.FocusVisible);
        f.Ui.Submit(true);
        f.H.Frames(1);
        f.Ui.Submit(false);
        Assert.Equal(new[] { second }, f.Clicks);
        Assert.NotEqual(first, second);

        // With the dialog hidden this presses Quit; the same call at the end, with the dialog
        // shown, presses No.
        f.Ui.Back();
        f.Dialog.SetActive(true);
        f.H.Frames(1);
        var reached = new HashSet<string>();
        // Six steps are more than two buttons need, so a focus able to leave the dialog would add
        // a third name to the set.
        for (var i = 0; i < 6; i++)
        {
            f.Ui.FocusNext();
            reached.Add(f.Ui.Focused!.Name);
        }
        Assert.Equal(new[] { "No", "Yes" }, reached.Order());
        f.Ui.Back();
        Assert.Equal(new[] { second, "Quit", "No" }, f.Clicks);
    }

    [Fact]
    public void Navigation_down_from_play_reaches_shop_then_quit()
    {
        using var f = new UiFixture();
        // Pressing Play and releasing on empty space focuses it without a click, which gives the
        // moves below a known start.
        f.Tap(f.CentreOf("Play"), new Vector2(5, 5));
        Assert.Equal("Play", f.Ui.Focused!.Name);
        Assert.False(f.Ui.FocusVisible);
        // Y grows downwards, so (0, 1) means down.
        f.Ui.Navigate(new Vector2(0, 1));
        Assert.Equal("Shop", f.Ui.Focused!.Name);
        f.Ui.Navigate(new Vector2(0, 1));
        Assert.Equal("Quit", f.Ui.Focused!.Name);
        f.Ui.Navigate(new Vector2(1, 0));
        Assert.Equal("NameInput", f.Ui.Focused!.Name);
    }

    [Fact]
    public void Escape_while_typing_ends_the_edit_instead_of_going_back()
    {
        using var f = new UiFixture();
        f.Tap(f.CentreOf("NameInput"));
        f.Ui.Type("Ann");
        // The open edit uses up this Back: its text is kept and reported, and Quit, which Back
        // would otherwise press, gets no click.
        f.Ui.Back();
        Assert.Empty(f.Clicks);
        Assert.Equal(new[] { "Ann" }, f.EndEdits);
        Assert.Null(f.Ui.Editing);
    }

    [Fact]
    public void Clicking_elsewhere_ends_the_edit_with_the_typed_text()
    {
        using var f = new UiFixture();
        f.Tap(f.CentreOf("NameInput"));
        f.Ui.Type("Zo\u00eb");
        // The accented letter is a single character, so one Backspace leaves "Zo".
        f.Ui.Backspace();
        f.Ui.Type("e");
        f.Tap(new Vector2(1200, 700));
        Assert.Equal(new[] { "Zoe" }, f.EndEdits);
    }

    [Fact]
    public void Input_scripts_and_tests_click_widgets_by_name()
    {
        using var f = new UiFixture();
        // "Name Input" is the widget NameInput written as words, as a player reads its label.
        var script = InputScript.Parse("0 click Shop\n0 click Yes\n0 click Name Input\n");
        // Yes sits in the hidden dialog, so its script line adds no click. The last line leaves
        // NameInput in editing, which is why Type below needs no tap first.
        TouchControls.Of(f.Runtime).AddSource(new ScriptedInput(f.Runtime, script));
        f.H.Frames(1);
        f.Ui.Type("Ann");
        f.Ui.Submit(true);
        f.Ui.Submit(false);
        // TypeInto adds to the text already in the field and ends the edit itself, hence AnnKit
        // and not Kit.
        Assert.True(UiSystem.TypeInto(f.Runtime, "NameInput", "Kit"));
        Assert.Equal(new[] { "Shop" }, f.Clicks);
        Assert.Equal(new[] { "Ann", "AnnKit" }, f.EndEdits);
    }

    [Fact]
    public void The_canvas_scales_its_reference_rectangles_to_the_window()
    {
        using var f = new UiFixture(1920, 1080);
        var play = f.Runtime.Find("Play")!.GetComponent<UiRect>()!.Bounds;
        Assert.Equal(new UiBounds(150, 150, 300, 90), play);
        f.Tap(f.CentreOf("Play"));
        Assert.Equal(new[] { "Play" }, f.Clicks);
    }

    [Fact]
    public void A_press_dragged_along_a_list_scrolls_it_instead_of_clicking_and_a_tap_still_clicks()
    {
        using var h = new TestSupport.Headless();
        var clicks = new List<string>();
        ScrollView list = null!;
        h.Runtime.Scenes.Register("L", s =>
        {
            var canvas = s.Create("Canvas");
            canvas.AddComponent<Canvas>();
            var view = s.Create("List", canvas.Transform);
            view.AddComponent<UiRect>().SetTopLeft(Vector2.Zero, new Vector2(100, 100), new Vector2(300, 200));
            list = view.AddComponent(new ScrollView { ContentHeight = 1000 });
            for (var i = 0; i < 10; i++)
            {
                // Declared inside the loop so that each handler keeps its own string; the handlers
                // would share i and all see 10 after the loop.
                var name = "Item" + i;
                var item = s.Create(name, view.Transform);
                item.AddComponent<UiRect>().SetTopLeft(Vector2.Zero, new Vector2(0, i * 100), new Vector2(300, 90));
                item.AddComponent<Button>().Clicked += () => clicks.Add(name);
            }
        });
        h.Runtime.Scenes.Load("L");
        h.Frames(2);
        var ui = UiSystem.Of(h.Runtime);
        // The pointer travels from y 150 to 20, and the offset must match those 130 units,
        // including the part covered by the release itself.
        ui.Pointer(new Vector2(200, 150), true);
        ui.Pointer(new Vector2(200, 100), true);
        ui.Pointer(new Vector2(200, 20), false);
        h.Frames(1);
        Assert.Empty(clicks);
        Assert.Equal(130f, list.Offset, 3);

        // At offset 130, y 150 lies at 150 - 100 + 130 = 180 in the content, inside Item1 (100 to
        // 190). A move of 4 before the release still counts as a tap.
        ui.Pointer(new Vector2(200, 150), true);
        ui.Pointer(new Vector2(200, 154), false);
        ui.Pointer(new Vector2(200, 150), false, wheel: -20f);
        Assert.Equal(new[] { "Item1" }, clicks);
        Assert.Equal(list.MaxOffset, list.Offset);
    }
}
