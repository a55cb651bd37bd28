/*
 * Tests how water zones treat the player and falling objects: wading, swimming and diving,
 * splashes, breath, underwater fog and light, and the moving pattern on the bed. Tests build
 * box-shaped pools on the yard's floor, so the depth of a pool is also the height of its surface.
 * The player is then teleported in or walks in, and the state is read from the walker, the zone
 * and the render settings. Splashes are counted through the particles still alive, so a count
 * holds for just the 3 s that the drops last.
 */
using System.Numerics;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.World;

namespace Dunmoor.Tests.World;

public class WaterTests
{
    /// <summary>A box of water standing on the yard's floor (its top is the surface), with a splash that can be counted.</summary>
    private static WaterZone Pool(Scene s, Vector3 centre, float depth, float size = 8f)
    {
        // The centre's own height is ignored: half the depth puts the bottom at 0 and the surface
        // at the depth.
        var o = WorldFixture.Box(s, "Water", centre with { Y = depth / 2f }, new Vector3(size, depth, size), trigger: true);
        o.Tag = "Water";
        var splash = s.Create("Splash");
        var burst = s.Create("Drops", splash.Transform);
        // A fixed lifetime without jitter keeps the drops of one splash alive together, which
        // makes them countable.
        burst.AddComponent(new ParticleSystem { EmissionRate = 5f, StartLifetime = 3f, LifetimeJitter = 0f, MaxParticles = 64 });
        return o.AddComponent(new WaterZone
        {
            waterSplash = splash,
            underwaterFogEnabled = true,
            underwaterLightEnabled = true,
        });
    }

    /// <summary>
    /// One splash makes 5 drops, so 10 live particles mean two splashes. The whole-number division
    /// drops any remainder, and the count returns to 0 once the drops have died.
    /// </summary>
    private static int Splashes(WaterZone w) => w.waterSplash!.Transform.GetChild(0).SceneObject.GetComponent<ParticleSystem>()!.ParticleCount / 5;

    /// <summary>
    /// Standing on the floor, the player's top is at about 2.0. Depth 0.9 leaves 1.1 above the
    /// surface, 1.07 leaves 0.93 and 1.2 leaves 0.8, so swimming begins between the first two and
    /// being under between the last two.
    /// </summary>
    [Theory]
    [InlineData(0.9f, false, false)]   // the top of the body 1.1 above: wading
    [InlineData(1.07f, true, false)]   // 0.93 above: swimming, not yet mostly under
    [InlineData(1.2f, true, true)]     // 0.8 above: mostly under
    public void How_deep_the_player_stands_decides_wading_swimming_and_being_under(float depth, bool swimming, bool below)
    {
        using var f = new WorldFixture((s, _) => Pool(s, new Vector3(0, 0, 20), depth));
        f.Teleport(new Vector3(0, 1.02f, 20), settle: 0.1f);
        Assert.True(f.Walker.inWater);
        Assert.Equal(swimming, f.Walker.swimming);
        Assert.Equal(below, f.Walker.belowWater);
        Assert.False(f.Walker.holdingBreath, "the eyes are still above the surface");
    }

    [Fact]
    public void Walking_in_from_the_shore_is_silent_and_falling_in_splashes_at_once_with_the_flat_landing_sound()
    {
        WaterZone? water = null;
        using var f = new WorldFixture((s, _) => water = Pool(s, new Vector3(0, 0, 8), 0.6f));
        // The pool reaches from z 4 to z 12, so the player crosses its edge on foot, with the feet
        // already below the surface.
        f.Hold("Forward");
        f.H.RunUntil(() => f.Walker.inWater, 3f);
        f.H.Run(0.3f);
        f.Release("Forward");
        Assert.Equal(0, Splashes(water!));
        f.Teleport(new Vector3(2, 4, 9), settle: 0.02f);
        f.H.RunUntil(() => Splashes(water!) == 1, 2f);
        // The player's position is about 1 above its feet, so the feet meet the surface at 0.6
        // when y is near 1.6. A splash that came while y was still above 1.9 would be too early.
        Assert.True(f.Position.Y < 1.3f + 0.6f, "the splash came as the body reached the surface");
        var sound = FindOneShot(f);
        Assert.NotNull(sound);
        // A blend of 0 plays the sound flat, without direction or distance, as fits the player's
        // own landing.
        Assert.Equal(0f, sound!.SpatialBlend);
    }

    private static AudioSource? FindOneShot(WorldFixture f)
    {
        var land = Game.Player.CameraControl.Find(f.H.Runtime)!.Transform.Parent!.GetComponent<Game.Player.Footsteps>()!.waterLand;
        // Without this check a missing clip would be null and match any source that has no clip.
        Assert.NotNull(land);
        foreach (var s in f.H.Runtime.FindObjectsOfType<AudioSource>())
        {
            if (s.Clip == land && s.SceneObject.Name == "OneShotAudio")
                return s;
        }
        return null;
    }

    [Fact]
    public void Objects_falling_in_close_together_make_one_splash_and_one_already_deep_makes_none()
    {
        WaterZone? water = null;
        SceneObject? a = null, b = null, deep = null;
        using var f = new WorldFixture((s, _) =>
        {
            water = Pool(s, new Vector3(0, 0, 30), 2f);
            a = WorldFixture.Crate(s, "CrateA", new Vector3(-1, 40, 30));
            b = WorldFixture.Crate(s, "CrateB", new Vector3(1, 40, 30));
            deep = WorldFixture.Crate(s, "Chest", new Vector3(3, 40, 30));
            a.Tag = b.Tag = "Wood";
            deep.Tag = "Usable";
        });
        a!.Transform.Position = new Vector3(-1, 3, 30);
        // The second crate follows 0.3 s after the first from the same height, so their two
        // entries fall close together and must share a splash.
        f.H.Run(0.3f);
        b!.Transform.Position = new Vector3(1, 3, 30);
        f.H.Run(1f);
        Assert.Equal(1, Splashes(water!));
        f.H.Run(0.7f);
        // Put straight into the water 1.2 below the surface: it did not fall in, so nothing splashes.
        deep!.Transform.Position = new Vector3(3, 0.8f, 30);
        f.H.Run(0.5f);
        // At most 2.5 s have passed since the first crate went in, so its drops still live and the
        // count stays at 1; a splash from the chest would raise it to 2.
        Assert.Equal(1, Splashes(water!));
    }

    [Fact]
    public void Climbing_out_mid_dive_clears_the_breath_and_gives_the_jump_back()
    {
        using var f = new WorldFixture((s, _) => Pool(s, new Vector3(0, 0, 20), 4f));
        f.Teleport(new Vector3(0, 1.5f, 20), settle: 0.2f);
        // Jump is held under water until the breath is being held and the water jump is used up.
        // It is still held when the player leaves, so the reset has to come from leaving the
        // water, not from letting go of the key.
        f.Hold("Jump");
        f.H.Run(0.5f);
        Assert.True(f.Walker.holdingBreath);
        Assert.False(f.Walker.canWaterJump);
        f.Teleport(new Vector3(0, 1, 0), settle: 0.1f);
        f.Release("Jump");
        Assert.False(f.Walker.inWater || f.Walker.swimming || f.Walker.belowWater || f.Walker.holdingBreath);
        Assert.True(f.Walker.canWaterJump);
    }

    [Theory]
    [InlineData("player switched off")]
    [InlineData("water switched off")]
    [InlineData("swam out")]
    public void The_scenes_fog_and_light_come_back_however_the_view_leaves_the_water(string how)
    {
        WaterZone? water = null;
        using var f = new WorldFixture((s, _) => water = Pool(s, new Vector3(0, 0, 20), 4f));
        var rs = RenderSettings.Of(f.H.Runtime);
        // Fog and light are saved before the dive and compared as a whole afterwards, so
        // forgetting to restore any one of the four values fails the test.
        var fog = (rs.Fog, rs.FogColor, rs.FogEnd, rs.AmbientLight);
        f.Teleport(new Vector3(0, 1.5f, 20), settle: 0.2f);
        // The underwater look is confirmed first; otherwise the final comparison would also pass
        // if the effects had never started.
        Assert.True(water!.effectsState);
        Assert.True(rs.Fog);
        Assert.Equal(water.underwaterFogColor, rs.FogColor);
        Assert.Equal(water.underwaterLightColor, rs.AmbientLight);
        // When the player or the water is switched off, nobody swims across the zone's edge, so
        // restoring the scene can't depend on that crossing alone.
        switch (how)
        {
            case "player switched off": f.Player.SetActive(false); break;
            case "water switched off": water.SceneObject.SetActive(false); break;
            default: f.Teleport(new Vector3(0, 1, 0), settle: 0.1f); break;
        }
        f.H.Frames(2);
        Assert.Equal(fog, (rs.Fog, rs.FogColor, rs.FogEnd, rs.AmbientLight));
        Assert.False(water.effectsState);
    }

    [Fact]
    public void The_bed_pattern_steps_through_its_frames_only_when_it_has_some()
    {
        WaterZone? still = null, lively = null;
        using var f = new WorldFixture((s, _) =>
        {
            // The pools are 8 wide and centred at x -10 and 10, so they don't overlap and the
            // player is in one at a time. The first has no frames at all, the second three.
            foreach (var (x, frames) in new[] { (-10f, 0), (10f, 3) })
            {
                var w = Pool(s, new Vector3(x, 0, 20), 4f);
                var bed = s.Create("Caustics");
                bed.AddComponent(new MeshRenderer { Mesh = Primitives.Plane(4, 4), Material = new Material("caustics") });
                w.useCausticsLight = true;
                w.causticsLight = bed;
                w.frames = new Texture[frames];
                for (var i = 0; i < frames; i++)
                    w.frames[i] = new Texture("frame" + i, 2, 2);
                if (frames == 0) still = w; else lively = w;
            }
        });
        f.Teleport(new Vector3(10, 1.5f, 20), settle: 0.5f);
        var seen = new HashSet<int>();
        // Six consecutive frames must show all three indexes, so the pattern has to advance
        // quickly and wrap round from 2 to 0.
        for (var i = 0; i < 6; i++)
        {
            f.H.Frames(1);
            seen.Add(lively!.index);
        }
        Assert.Equal(3, seen.Count);
        Assert.Same(lively!.frames[lively.index], lively.causticsLight!.GetComponent<MeshRenderer>()!.Material!.Texture);
        f.Teleport(new Vector3(-10, 1.5f, 20), settle: 0.5f);
        Assert.True(still!.causticsLight!.ActiveSelf);
        // With an empty list there is nothing to step through: the bed is still shown, but the
        // index has to stay at 0 and no frame may be looked up.
        Assert.Equal(0, still.index);
    }
}
