/*
 * Checks what widgets hold and report: the text a field keeps, grouped toggles, the immediate-mode
 * layer, rich text and anchored rectangles. Tests that need a runtime register a scene whose
 * builder stores widgets in locals, which stay null until Load runs it, and then run frames before
 * checking. The field and rich text tests call their classes directly, without a runtime.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Rendering;
using Dunmoor.Engine.UI;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.UI;

public class WidgetStateTests
{
    /// <summary>
    /// The limit is 24 runes: the 30 letters and digits are cut after x, and 30 emoji are cut to 24
    /// although each takes two UTF-16 units. Control characters and the U+2028 line separator are
    /// dropped, outer spaces stay, and a lone surrogate becomes U+FFFD.
    /// </summary>
    public static TheoryData<string, string> Names => new()
    {
        { "Ann", "Ann" },
        { "", "" },
        { "abcdefghijklmnopqrstuvwxyz0123", "abcdefghijklmnopqrstuvwx" },
        { "a\nb\tc\u0007d\u2028e", "abcde" },
        { "  spaced  ", "  spaced  " },
        { "Zoë Ørsted-Łukasz", "Zoë Ørsted-Łukasz" },
        { string.Concat(Enumerable.Repeat("\U0001F600", 30)), string.Concat(Enumerable.Repeat("\U0001F600", 24)) },
        { "x\uD800y", "x\uFFFDy" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Typed_names_keep_printable_text_up_to_the_limit(string typed, string kept)
    {
        var field = new InputField();
        field.Type(typed);
        Assert.Equal(kept, field.Text);
        // Typing continues from the text already there, so a full field must refuse the rest. The
        // check counts runes because Length would be 48 for the emoji.
        field.Type("more");
        Assert.True(field.Text.EnumerateRunes().Count() <= 24);
    }

    [Fact]
    public void Toggles_in_a_group_act_as_radio_buttons_and_report_each_change()
    {
        using var h = new Headless();
        var changes = new List<string>();
        Toggle[] toggles = null!;
        h.Runtime.Scenes.Register("T", s =>
        {
            var row = s.Create("Row");
            // ToArray runs the Select inside the builder; a lazy sequence would create the toggles
            // later, and again on every enumeration.
            toggles = new[] { "Low", "Medium", "High" }.Select(n =>
            {
                var t = s.Create(n, row.Transform).AddComponent(new Toggle { Group = "quality" });
                t.Changed += on => changes.Add($"{n}:{on}");
                return t;
            }).ToArray();
        });
        h.Runtime.Scenes.Load("T");
        h.Frames(1);
        // Low starts on without an entry in changes. The first click on High then gives one report
        // from each of the two, and the second gives none, since a grouped toggle that is on stays
        // on.
        toggles[0].SetWithoutNotify(true);
        UiSystem.Click(h.Runtime, "High");
        UiSystem.Click(h.Runtime, "High");
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.IsOn));
        // False sorts before true, so the Low entry comes first and the test does not depend on
        // which toggle reports first.
        Assert.Equal(new[] { "Low:False", "High:True" }, changes.OrderBy(c => c[0] == 'H'));
    }

    [Fact]
    public void The_immediate_mode_layer_reports_clicks_and_switches_from_the_pointer()
    {
        using var h = new Headless();
        var overlay = (GuiProbe?)null;
        h.Runtime.Scenes.Register("G", s => overlay = s.Create("Options").AddComponent<GuiProbe>());
        h.Runtime.Scenes.Load("G");
        h.Frames(2);
        var ui = UiSystem.Of(h.Runtime);
        // A frame follows each Pointer call so that OnGui meets every state in turn. The first
        // pair clicks the button and the second the toggle; the third presses the button but
        // releases over the toggle, so it must change neither.
        ui.Pointer(new Vector2(50, 30), true);
        h.Frames(1);
        ui.Pointer(new Vector2(60, 35), false);
        h.Frames(1);
        ui.Pointer(new Vector2(50, 130), true);
        h.Frames(1);
        ui.Pointer(new Vector2(50, 130), false);
        h.Frames(1);
        ui.Pointer(new Vector2(50, 30), true);
        h.Frames(1);
        ui.Pointer(new Vector2(50, 130), false);
        h.Frames(1);
        Assert.Equal(1, overlay!.Clicks);
        Assert.True(overlay.On);
        Assert.Contains(ui.Gui.Commands, c => c.Kind == GuiCommandKind.Button && c.Text == "Resume");
    }

    private sealed class GuiProbe : Behaviour, IGuiListener
    {
        public int Clicks;
        public bool On;

        public void OnGui(Gui gui)
        {
            if (gui.DrawButton(new UiBounds(0, 0, 200, 60), "Resume"))
                Clicks++;
            // DrawToggle takes the current value and returns the one after any click, so the
            // result must be stored for the next call.
            On = gui.DrawToggle(new UiBounds(0, 100, 200, 60), On, "God mode");
        }
    }

    /// <summary>
    /// Unknown tags and colour names stay as text, yet a closing color tag is removed even when its
    /// opening tag was kept.
    /// </summary>
    [Theory]
    [InlineData("<color=red>NPC can't find Navmesh:</color> Please bake", "NPC can't find Navmesh: Please bake")]
    [InlineData("<color=#ff000080>a</color><b>b</b>", "ab")]
    [InlineData("1 < 2 and <size=3> stays", "1 < 2 and <size=3> stays")]
    [InlineData("<color=nocolour>x</color>", "<color=nocolour>x")]
    public void Rich_text_tags_are_read_and_other_brackets_are_shown(string marked, string plain) =>
        Assert.Equal(plain, RichText.Strip(marked));

    [Fact]
    public void Hex_colour_tags_give_their_colour()
    {
        // The eight digits are red, green, blue and alpha, so the final 80 gives alpha 128.
        Assert.True(RichText.TryParseColor("#ff000080", out var c));
        Assert.Equal(Color.FromBytes(255, 0, 0, 128), c);
        Assert.False(RichText.TryParseColor("#ff00", out _));
    }

    [Fact]
    public void Rectangles_anchored_to_the_right_follow_a_wider_window()
    {
        using var h = new Headless();
        UiRect rect = null!;
        h.Runtime.Scenes.Register("R", s =>
        {
            var canvas = s.Create("Canvas");
            canvas.AddComponent<Canvas>();
            rect = s.Create("Corner", canvas.Transform).AddComponent<UiRect>();
            // Anchor (1, 0) is the top right corner, so x -120 puts the left edge 120 units in
            // from the right.
            rect.SetTopLeft(new Vector2(1, 0), new Vector2(-120, 10), new Vector2(100, 40));
            rect.SceneObject.AddComponent<Panel>();
        });
        h.Runtime.Scenes.Load("R");
        var screen = Screen.Of(h.Runtime);
        screen.Width = 2560;
        screen.Height = 1080;
        h.Frames(1);
        // The canvas scale is 1.5 here and applies to offsets and size alike: x is 2560 - 120 *
        // 1.5, y is 10 * 1.5, and 100 by 40 becomes 150 by 60.
        Assert.Equal(new UiBounds(2560 - 180, 15, 150, 60), rect.Bounds);
    }
}
