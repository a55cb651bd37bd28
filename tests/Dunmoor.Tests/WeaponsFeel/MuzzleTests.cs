/*
 * Checks what shows at the muzzle when a gun fires, and the torch that points with the gun. Rig
 * builds a small scene by hand, with a gun, flash, lamp, smoke and eye, and connects them to a
 * WeaponMuzzle and a WeaponLight. Tests call Fire or set togglePressed, run the headless clock,
 * and read the state of those same objects. Everything starts switched off, so whatever is lit
 * later was lit by the code under test.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Weapons.Effects;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.WeaponsFeel;

public class MuzzleTests
{
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            H.Runtime.Scenes.Register("Muzzle", s =>
            {
                var gun = s.Create("Gun");
                var flash = s.Create("Flash", gun.Transform);
                var core = s.Create("Core", flash.Transform);
                // The material starts at full alpha, so a lower value seen after a shot was
                // written by the fade.
                core.AddComponent(new MeshRenderer { Mesh = Primitives.Box(Vector3.One), Material = new Material("flash") { Color = new Color(1f, 0.8f, 0.4f, 1f) } });
                flash.SetActive(false);
                var lamp = s.Create("Muzzle Light").AddComponent(new Light { Enabled = false });
                // The smoke test expects 3 particles from one shot, which is this rate.
                var smoke = s.Create("Smoke").AddComponent(new ParticleSystem { EmissionRate = 3f });
                smoke.Stop();
                var eye = s.Create("Eye");
                Muzzle = gun.AddComponent(new WeaponMuzzle
                {
                    muzzleFlash = flash,
                    muzzleLightObj = lamp,
                    muzzleSmokeParticles = smoke,
                    mainCamTransform = eye.Transform,
                    fade = new MuzzleFlashFade { reduction = MuzzleFlashFade.ReductionFor(1, semiAuto: true) },
                });
                Spot = eye.AddComponent(new Light { Kind = LightKind.Spot, Enabled = false });
                // The torch component sits on the gun but drives a spot light on the eye, so the
                // two can point in different directions until the torch aligns them.
                Torch = gun.AddComponent(new WeaponLight { spot = Spot, mainCamTransform = eye.Transform, lightBaseObj = gun.Transform });
            });
            H.Runtime.Scenes.Load("Muzzle");
            H.Frames(1);
        }

        public Headless H { get; } = new();
        public WeaponMuzzle Muzzle { get; private set; } = null!;
        public WeaponLight Torch { get; private set; } = null!;
        public Light Spot { get; private set; } = null!;
        public float Now => H.Runtime.Time.Time;
        public void Dispose() => H.Dispose();
    }

    /// <summary>
    /// The six-pellet row is semi-automatic as well and still expects 2 and not 3.5, so the pellet
    /// count outranks the trigger type.
    /// </summary>
    [Theory]
    [InlineData(1, true, 3.5f)]
    [InlineData(1, false, 6.5f)]
    [InlineData(6, true, 2f)]
    public void Each_kind_of_gun_fades_its_flash_at_its_own_rate(int pellets, bool semi, float perSecond)
    {
        Assert.Equal(perSecond, MuzzleFlashFade.ReductionFor(pellets, semi));
    }

    [Fact]
    public void A_single_shot_flash_lights_at_four_to_five_tenths_and_is_gone_in_about_an_eighth_of_a_second()
    {
        using var r = new Rig();
        var flash = r.Muzzle.muzzleFlash!;
        // Taken before the shot, so the fade has to change this very material for the alpha check
        // to pass.
        var tint = flash.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.Material!;
        r.Muzzle.Fire(underwater: false, bulletsJustFired: 1);
        var start = r.Muzzle.fade.alpha;
        Assert.InRange(start, 0.4f, 0.5f);
        Assert.True(flash.ActiveSelf);
        // The tint is the fade's alpha scaled by 0.5: a start of 0.45 shows as 0.9.
        Assert.Equal(start / 0.5f, tint.Color.A, 4);
        var lit = r.Now;
        r.H.RunUntil(() => !flash.ActiveSelf, 1f);
        // At 3.5 per second a start of 0.45 lasts about 0.129 s. The margin of 0.02 s allows for
        // the time moving in whole frames.
        Assert.InRange(r.Now - lit, start / 3.5f - 0.02f, start / 3.5f + 0.02f);
        Assert.Equal(0f, r.Muzzle.fade.alpha);
    }

    [Fact]
    public void The_flashs_light_holds_a_tenth_of_a_second_then_dies_within_another_tenth_and_smoke_puffs_once()
    {
        using var r = new Rig();
        var lamp = r.Muzzle.muzzleLightObj!;
        r.Muzzle.Fire(underwater: false, bulletsJustFired: 1);
        Assert.True(lamp.Enabled);
        Assert.Equal(8f, lamp.Intensity);
        Assert.Equal(3, r.Muzzle.muzzleSmokeParticles!.ParticleCount);
        // Still inside the tenth of a second at full strength. The next run brings the total to
        // 0.27 s, past both the hold and the fade.
        r.H.Run(0.07f);
        Assert.Equal(8f, lamp.Intensity);
        r.H.Run(0.2f);
        Assert.False(lamp.Enabled);

        // The lamp is already dark, so this shows that the shot does not light it.
        r.Muzzle.Fire(underwater: true, bulletsJustFired: 2);
        Assert.False(lamp.Enabled);
    }

    [Fact]
    public void The_torch_clicks_on_and_off_points_with_the_gun_and_goes_out_when_the_gun_is_put_away()
    {
        using var r = new Rig();
        Assert.False(r.Spot.Enabled);
        // A press is only a flag that the torch acts on when a frame runs, so each toggle needs a
        // frame before its result can be read.
        r.Torch.togglePressed = true;
        r.Torch.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        r.H.Frames(1);
        Assert.True(r.Spot.Enabled);
        Assert.True(Vector3.Distance(r.Torch.Transform.Forward, r.Spot.Transform.Forward) < 1e-4f);
        // No frame runs between these steps: the spot must follow the gun's activation at once,
        // and the torch must remember that it was on.
        r.Torch.SceneObject.SetActive(false);
        Assert.False(r.Spot.Enabled);
        r.Torch.SceneObject.SetActive(true);
        Assert.True(r.Spot.Enabled);
        r.Torch.togglePressed = true;
        r.H.Frames(1);
        Assert.False(r.Spot.Enabled);
    }
}
