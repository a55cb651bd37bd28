/*
 * Covers the two places where bindings meet a device: BindingCapture picks one control out of
 * those that just went down, and BindingTable shows the device the current rows. A capture answers
 * only after Begin, and a table reads through to its InputBindings, so a later Assign is seen
 * without building a new one.
 */
using Dunmoor.Engine.Input;

namespace Dunmoor.Tests.Input;

/// <summary>What a window device hands the rebinding prompt and how it follows a rebind.</summary>
public class DeviceFeedTests
{
    private sealed class Pressed(params Binding[] down) : IControlPresses
    {
        /// <summary>
        /// Controls are matched by value, so a binding made afresh equals the one in the list.
        /// </summary>
        public bool WentDown(Binding control) => Array.IndexOf(down, control) >= 0;
    }

    public static TheoryData<Binding[], Binding?> Presses => new()
    {
        { [Binding.Of(Key.K)], Binding.Of(Key.K) },
        // Escape is the way out of the prompt; a key pressed with it still answers.
        { [Binding.Of(Key.Escape), Binding.Of(Key.F5)], Binding.Of(Key.F5) },
        { [Binding.Of(Key.Escape)], null },
        { [Binding.Of(MouseKey.Side)], Binding.Of(MouseKey.Side) },
        { [new Binding(BindingKind.Wheel, -1)], new Binding(BindingKind.Wheel, -1) },
        { [Binding.Of(PadButton.RightBumper)], Binding.Of(PadButton.RightBumper) },
        { [], null },
    };

    /// <summary>
    /// An expected null means the prompt takes nothing, as for Escape alone or no press.
    /// </summary>
    [Theory]
    [MemberData(nameof(Presses))]
    public void A_listening_prompt_takes_the_control_the_device_saw_go_down(Binding[] down, Binding? expected)
    {
        var capture = new BindingCapture();
        capture.OfferPressed(new Pressed(down));
        // Offers made before Begin give no answer.
        Assert.False(capture.TryTake(out _));

        capture.Begin();
        capture.OfferPressed(new Pressed(down));
        var took = capture.TryTake(out var control);
        Assert.Equal(expected is not null, took);
        if (expected is { } e)
        {
            Assert.Equal(e, control);
            Assert.False(capture.Listening);
        }
    }

    [Fact]
    public void A_device_table_follows_a_rebind_at_once_and_is_not_copied_when_nothing_changed()
    {
        var bindings = InputBindings.Defaults();
        var table = new BindingTable(bindings);
        var before = table.Rows.Find(r => r.Action == "Jump").Controls;
        // Same compares references: two reads with no change between them must return the very
        // same list, not an equal copy.
        Assert.Same(before, table.Rows.Find(r => r.Action == "Jump").Controls);

        bindings.Assign("Jump", Binding.Of(Key.J));
        var after = table.Rows.Find(r => r.Action == "Jump").Controls;
        Assert.Contains(Binding.Of(Key.J), after);
        Assert.DoesNotContain(Binding.Of(Key.Space), after);
    }
}
