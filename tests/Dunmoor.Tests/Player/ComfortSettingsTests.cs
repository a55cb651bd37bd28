/*
 * Checks that comfort settings reach the player's own scripts, by changing a setting, holding
 * buttons for a while and reading the walker or the camera animation. The bob slider is changed on
 * a running player. The sprint and crouch modes are put in the store before the player that should
 * obey them is built.
 */
using System.Numerics;
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Player;
using Dunmoor.Game.Settings;

namespace Dunmoor.Tests.Player;

public class ComfortSettingsTests
{
    [Theory]
    [InlineData(100, true)]
    [InlineData(0, false)]
    public void The_view_bob_slider_scales_the_walk_and_zero_turns_it_off(int percent, bool bobs)
    {
        using var f = new PlayerFixture();
        GameSettings.Of(f.H.Runtime).ViewBobPercent = percent;
        // Facing the open yard behind the start, so the walk does not end against the wall ahead.
        f.Teleport(new Vector3(0, 1, 0), yaw: 180f);
        var anims = f.H.Runtime.FindObjectOfType<CamAndWeapAnims>()!;
        f.Hold("Forward");
        // The bob swings back and forth, so the largest offset over 90 frames is kept; a single
        // frame could catch it near zero.
        var largest = 0f;
        for (var i = 0; i < 90; i++)
        {
            f.H.Frames(1);
            largest = MathF.Max(largest, anims.camPosAnim.Length());
        }
        // One threshold serves both rows: at 100 percent the offset must pass it, at zero it must
        // not.
        Assert.Equal(bobs, largest > 0.005f);
    }

    [Fact]
    public void A_sprint_mode_chosen_in_the_settings_is_the_walkers_from_the_next_level()
    {
        using var f = new PlayerFixture();
        Assert.Equal(sprintType.both, f.Walker.sprintMode);
        GameSettings.Of(f.H.Runtime).SprintMode = PressMode.Toggle;
        // The second player shares only the store with the first, so the toggle mode can reach it
        // only by having been saved.
        using var next = new PlayerFixture(store: f.H.Runtime.Store);
        Assert.Equal(sprintType.toggle, next.Walker.sprintMode);
    }

    [Theory]
    [InlineData(PressMode.Toggle, true)]
    [InlineData(PressMode.Hold, false)]
    [InlineData(PressMode.Both, false)]
    public void The_crouch_mode_decides_whether_letting_go_after_a_long_press_stands_up(PressMode mode, bool stillCrouched)
    {
        var store = new Dunmoor.Engine.Storage.MemorySettingsStore();
        store.SetInt(SettingsKeys.CrouchMode, (int)mode);
        using var f = new PlayerFixture(store: store);
        f.Teleport(new Vector3(0, 1, 0), yaw: 180f);
        f.Hold("Crouch");
        // The press has to be long, because in the Both mode its length decides: a long one acts
        // as a hold and stands up on release.
        f.H.Run(0.8f);
        Assert.True(f.Walker.crouched);
        f.Release("Crouch");
        f.H.Run(0.5f);
        Assert.Equal(stillCrouched, f.Walker.crouched);
    }
}
