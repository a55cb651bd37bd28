/*
 * Tests how buttons, sticks, triggers and the d-pad become the fields of the input snapshot. Each
 * test presses buttons or writes raw axis values through the PlayerFixture, runs a few frames so
 * the input is read, and then checks the snapshot.
 */
using System.Numerics;

namespace Dunmoor.Tests.Player;

public class InputControlTests
{
    /// <summary>
    /// A button counts as a full push and is added to the stick, so Right with −1 gives 0 and
    /// Forward with 1 is clamped to 1. The last row fits a dead zone of 0.2 with the rest stretched
    /// to full range: (0.6 − 0.2) / 0.8 = 0.5.
    /// </summary>
    public static TheoryData<string, string[], float, float, float, float> Moves => new()
    {
        { "opposite buttons cancel", ["Left", "Right"], 0, 0, 0, 0 },
        { "button against a full stick", ["Right"], -1, 0, 0, 0 },
        { "button and stick clamp", ["Forward"], 0, 1, 0, 1 },
        { "stick inside the dead zone", [], 0.19f, 0, 0, 0 },
        { "stick past the dead zone", [], 0.6f, 0, 0.5f, 0 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Move_fields_combine_buttons_and_the_stick(string why, string[] buttons, float stickX, float stickY, float moveX, float moveY)
    {
        using var f = new PlayerFixture();
        foreach (var b in buttons)
            f.Hold(b);
        f.Input.Axes["Joystick Move X"] = stickX;
        f.Input.Axes["Joystick Move Y"] = stickY;
        f.H.Frames(2);
        Assert.True(MathF.Abs(f.Snapshot.moveX - moveX) < 1e-4f, $"{why}: moveX {f.Snapshot.moveX}");
        Assert.True(MathF.Abs(f.Snapshot.moveY - moveY) < 1e-4f, $"{why}: moveY {f.Snapshot.moveY}");
    }

    [Fact]
    public void Look_stick_is_accelerated_before_the_dead_zone_and_triggers_fire_only_past_a_tenth()
    {
        using var f = new PlayerFixture();
        f.Input.Axes["Joystick Look X"] = 0.5f;
        f.Input.Axes["Xbox R Trigger"] = 0.1f;
        f.H.Frames(2);
        // Squaring comes first: 0.5 × 0.5 = 0.25, then (0.25 − 0.2) / 0.8 = 0.0625. With the dead
        // zone applied first the result would differ.
        Assert.Equal(0.0625f, f.Snapshot.lookInput.X, 3);
        Assert.False(f.Snapshot.fireHold);
        f.Input.Axes["Xbox R Trigger"] = 0.11f;
        f.H.Frames(1);
        Assert.True(f.Snapshot.fireHold);
        // A stick exactly on the edge of the dead zone still gives zero.
        Assert.Equal(Vector2.Zero, Game.Player.InputControl.RadialDeadzone(new Vector2(0.2f, 0), 0.2f));
    }

    [Fact]
    public void Dpad_presses_once_per_push_and_the_restart_guard_drops_fire_at_once()
    {
        using var f = new PlayerFixture();
        var presses = 0;
        f.Input.Axes["Xbox Dpad X"] = 1;
        // The axis stays pushed for all four frames, yet the press may show in just one of them.
        for (var i = 0; i < 4; i++)
        {
            f.H.Frames(1);
            presses += f.Snapshot.xboxDpadRightPress ? 1 : 0;
        }
        Assert.Equal(1, presses);
        // One frame at zero is enough to arm the next press.
        f.Input.Axes["Xbox Dpad X"] = 0;
        f.H.Frames(1);
        f.Input.Axes["Xbox Dpad X"] = 1;
        f.H.Frames(1);
        Assert.True(f.Snapshot.xboxDpadRightPress);

        f.Hold("Fire");
        f.Hold("Forward");
        f.H.Frames(2);
        Assert.True(f.Snapshot.fireHold);
        f.Vitals.restarting = true;
        f.Release("Forward");
        f.H.Frames(3);
        Assert.False(f.Snapshot.fireHold);
        // Forward was released three frames ago, but moveY still reads 1: during a restart the
        // fire field is cleared while the movement field keeps its last value.
        Assert.Equal(1f, f.Snapshot.moveY);
    }
}
