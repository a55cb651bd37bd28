/*
 * Walks the controls page of the settings menu as a player would, by clicking buttons and
 * answering the rebind prompt. A CHANGE button starts the capture, an offered control answers it,
 * and a control in use elsewhere brings up a choice before anything changes. Each test has its own
 * temporary folder, so the live bindings can be compared with the file written there.
 */
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Menu;
using Dunmoor.Game.Settings;
using Dunmoor.Tests.Storage;

namespace Dunmoor.Tests.Menu;

public class ControlsTests
{
    private static MenuRig AtControls(TempFolder dir)
    {
        // The host folder is set before the launch so that the game looks for its bindings file in
        // the temporary folder from the start.
        var rig = new MenuRig(beforeLaunch: h => h.Runtime.SetService(new HostInfo("test", dir.Path))).OpenMenu();
        rig.Click("Collect Button");
        rig.Click("Setting Button");
        Assert.True(rig.IsShown("CONTROLS Page"));
        return rig;
    }

    /// <summary>
    /// The control goes straight to the capture without a device; the frame after it lets the page
    /// take the answer. With no prompt listening, the offer has no effect.
    /// </summary>
    private static void Press(MenuRig rig, Binding control)
    {
        BindingCapture.Of(rig.Runtime).Offer(control);
        rig.H.Frames(1);
    }

    /// <summary>
    /// Reads the file back from disk, so it shows what was stored and not what is in memory.
    /// LoadOrCreate writes the defaults when there is no file, so don't call this before checking
    /// that none exists.
    /// </summary>
    private static InputBindings Saved(TempFolder dir) =>
        InputBindings.LoadOrCreate(dir.Path, m => Assert.Fail("the written file does not read back: " + m));

    [Fact]
    public void A_free_control_is_bound_at_once_in_its_kinds_slot_and_written_to_the_bindings_file()
    {
        using var dir = new TempFolder();
        using var rig = AtControls(dir);
        // The click that opened the prompt is over before it listens; a stray offer then counts for nothing.
        Press(rig, Binding.Of(MouseKey.Left));
        rig.Click("Jump Change Button");
        Assert.True(rig.IsShown("Rebind Prompt"));
        Press(rig, Binding.Of(Key.M));
        Assert.False(rig.IsShown("Rebind Prompt"));
        // A key fills the keyboard and mouse slot: M takes the place of Space, and the pad's A is
        // left alone.
        Assert.Equal([Binding.Of(Key.M), Binding.Of(PadButton.A)], PlayerControls.Of(rig.Runtime).For("Jump"));
        Assert.Equal("M  /  PAD A", rig.TextOf("Jump Bindings"));

        // Enter answers the prompt; letting it go presses the focused CHANGE, which must not ask again.
        rig.Click("Use Change Button");
        Press(rig, Binding.Of(Key.Enter));
        // The click reaches the button, but so soon after the answer it must not open the prompt.
        Assert.True(rig.TryClick("Use Change Button"));
        rig.H.Frames(1);
        Assert.False(rig.IsShown("Rebind Prompt"));
        Assert.Equal([Binding.Of(Key.Enter), Binding.Of(PadButton.Y)], PlayerControls.Of(rig.Runtime).For("Use"));

        // Once this time has passed, CHANGE opens the prompt again.
        rig.H.Run(ControlsPage.AnswerReleaseSeconds);
        rig.Click("Jump Change Button");
        Press(rig, Binding.Of(PadButton.DpadUp));
        // This time the pad slot changes and the M bound earlier stays.
        Assert.Equal([Binding.Of(Key.M), Binding.Of(PadButton.DpadUp)], Saved(dir).For("Jump"));
        Assert.Equal(PlayerControls.Of(rig.Runtime).Format(), File.ReadAllText(dir.File(InputBindings.FileName)));
    }

    [Fact]
    public void A_control_already_in_use_asks_and_each_choice_does_what_it_says()
    {
        using var dir = new TempFolder();
        using var rig = AtControls(dir);
        var bindings = PlayerControls.Of(rig.Runtime);

        rig.Click("Jump Change Button");
        Press(rig, Binding.Of(Key.K));
        Assert.True(rig.IsShown("Rebind Conflict"));
        Assert.Contains("K already does Shield", rig.TextOf("Rebind Conflict Text"));
        // While the question is open, nothing has been changed yet.
        Assert.Equal([Binding.Of(Key.Space), Binding.Of(PadButton.A)], bindings.For("Jump"));
        rig.Click("Rebind Replace Button");
        Assert.Equal([Binding.Of(Key.K), Binding.Of(PadButton.A)], bindings.For("Jump"));
        // K was the only control Shield had, so taking it leaves the action empty, and the status
        // line says so.
        Assert.Empty(Saved(dir).For("Shield"));
        Assert.Contains("Shield has no control now", rig.TextOf("Controls Status"));

        rig.Click("Reload Change Button");
        Press(rig, Binding.Of(MouseKey.Left));
        rig.Click("Rebind Keep Both Button");
        // The left button replaces Reload's key, as mouse and keyboard share a slot, while Fire
        // keeps it as well.
        Assert.Equal([Binding.Of(MouseKey.Left), Binding.Of(PadButton.X)], Saved(dir).For("Reload"));
        Assert.Equal([Binding.Of(MouseKey.Left)], Saved(dir).For("Fire"));

        rig.Click("Fire Change Button");
        Press(rig, Binding.Of(Key.W));
        rig.Click("Rebind Conflict Cancel Button");
        // Cancelling leaves both sides as they were, the action being changed and the one that
        // holds W.
        Assert.Equal([Binding.Of(MouseKey.Left)], bindings.For("Fire"));
        Assert.Equal([Binding.Of(Key.W), Binding.Of(Key.Up)], bindings.For("Forward"));
    }

    [Fact]
    public void Escape_or_silence_cancels_the_prompt_and_changes_nothing()
    {
        using var dir = new TempFolder();
        using var rig = AtControls(dir);
        var before = PlayerControls.Of(rig.Runtime).Format();

        rig.Click("Fire Change Button");
        // Back stands for Escape here; it must close only the topmost thing, the prompt.
        UiSystem.Of(rig.Runtime).Back();
        rig.H.Frames(1);
        Assert.False(rig.IsShown("Rebind Prompt"));
        Assert.True(rig.IsShown("Setting Panel"), "Escape closes the prompt, not the settings");
        // The prompt is closed, so neither of these offers may bind anything to Fire.
        Press(rig, Binding.Of(Key.Escape));
        Press(rig, Binding.Of(Key.M));

        rig.Click("Fire Change Button");
        // Just past the time limit the prompt gives up without an answer.
        rig.H.Run(ControlsPage.PromptSeconds + 0.1f);
        Assert.False(rig.IsShown("Rebind Prompt"));
        Press(rig, Binding.Of(Key.M));

        Assert.Equal(before, PlayerControls.Of(rig.Runtime).Format());
        // No file at all shows that a cancelled prompt doesn't save, not even unchanged bindings.
        Assert.False(File.Exists(dir.File(InputBindings.FileName)));
        Assert.False(BindingCapture.Of(rig.Runtime).Listening);
    }

    [Fact]
    public void Reset_puts_every_action_back_and_keeps_the_look_settings()
    {
        using var dir = new TempFolder();
        using var rig = AtControls(dir);
        var bindings = PlayerControls.Of(rig.Runtime);
        bindings.MouseSensitivity = 1.5f;
        rig.Click("Use Change Button");
        Press(rig, Binding.Of(Key.Space));
        rig.Click("Rebind Replace Button");
        // Giving Space to Use has taken away Jump's only key, so the reset has two actions to put
        // right.
        Assert.DoesNotContain(bindings.For("Jump"), b => b.Kind == BindingKind.Key);

        rig.Click("Reset Controls Button");
        Assert.Equal(InputBindings.Defaults().For("Jump"), Saved(dir).For("Jump"));
        Assert.Equal(InputBindings.Defaults().For("Use"), Saved(dir).For("Use"));
        // The reset also writes the file, and the sensitivity set in memory above goes into it
        // unchanged.
        Assert.Equal(1.5f, Saved(dir).MouseSensitivity);
    }

    /// <summary>
    /// Each click moves one step through hold, toggle, both and round to hold. Crouch goes from
    /// toggle to both, and sprint reaches hold with one click, so it began at both.
    /// </summary>
    [Fact]
    public void Press_modes_cycle_hold_toggle_both_and_are_stored()
    {
        using var dir = new TempFolder();
        using var rig = AtControls(dir);
        // The crouch key toggles unless the player asks otherwise, as it always has.
        Assert.Equal("CROUCH: TOGGLE", rig.TextOf("Crouch Mode Value"));
        rig.Click("Crouch Mode Button");
        Assert.Equal("CROUCH: TAP TOGGLES, HOLD HOLDS", rig.TextOf("Crouch Mode Value"));
        Assert.Equal(PressMode.Both, GameSettings.Of(rig.Runtime).CrouchMode);
        rig.Click("Sprint Mode Button");
        Assert.Equal(PressMode.Hold, GameSettings.Of(rig.Runtime).SprintMode);
        // The mode is stored as its number, so changing the order of PressMode would change what
        // saved settings mean.
        Assert.Equal((int)PressMode.Hold, rig.Store.GetInt(SettingsKeys.SprintMode));
    }
}
