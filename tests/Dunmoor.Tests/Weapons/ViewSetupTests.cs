/*
 * Checks the switch between drawing the weapon with its own camera and drawing it with the main
 * one. ReconfigurePrefab applies a set-up during a frame, so the test steps frames after each
 * change and then reads its count, the weapon's scale and the cameras' layers.
 */
using System.Numerics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Shared;
using Dunmoor.Game.Weapons;

namespace Dunmoor.Tests.Weapons;

public sealed class ViewSetupTests
{
    [Fact]
    public void The_two_camera_set_up_applies_once_and_switching_applies_the_other_on_the_next_frame()
    {
        using var f = new WeaponFixture(settle: false);
        var view = FindView(f);
        f.H.Frames(3);
        // Three frames have passed but the count is one: the set-up is not reapplied while the
        // choice stands.
        Assert.Equal(1, view.appliedCount);
        Assert.True(view.WeaponCamera!.ActiveSelf);
        Assert.Equal(new Vector3(view.twoCamWeaponScale), view.WeaponObj!.Transform.LocalScale);
        var main = view.MainCamera!.GetComponent<Camera>()!;
        // Exactly one camera draws the view model layer in each set-up.
        Assert.False(main.Draws(Game.Shared.GameLayers.ViewModel));
        Assert.True(view.WeaponCamera.GetComponent<Camera>()!.Draws(Game.Shared.GameLayers.ViewModel));

        view.TwoCameraSetup = false;
        f.H.Frames(2);
        Assert.Equal(2, view.appliedCount);
        Assert.False(view.WeaponCamera.ActiveSelf);
        Assert.Equal(Vector3.One, view.WeaponObj.Transform.LocalScale);
        Assert.True(main.Draws(Game.Shared.GameLayers.ViewModel));
        Assert.Equal(view.oneCamNearPlane, main.NearClip);
    }

    private static ReconfigurePrefab FindView(WeaponFixture f) =>
        Game.Player.CameraControl.Find(f.H.Runtime)!.GetComponent<ReconfigurePrefab>()!;
}
