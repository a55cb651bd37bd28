/*
 * Fires the player's weapon down into water built over a stone bed, then checks two records: the
 * tags logged by a substitute effects object and the hits on the bed's probe.
 */
using System.Numerics;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Content.World;
using Dunmoor.Game.Shared;
using Dunmoor.Game.Weapons;
using Dunmoor.Tests.Weapons;

namespace Dunmoor.Tests.World;

/// <summary>Remembers the tags of what the shots' effects played on.</summary>
public sealed class SurfaceLog : IImpactEffects
{
    public readonly List<string> tags = new();
    public void ImpactEffects(Collider hitCollider, Vector3 point, bool npcAttack, bool meleeAttack, Vector3 normal) => tags.Add(hitCollider.Tag);
}

public class WaterShotTests
{
    [Fact]
    public void A_shot_into_built_water_splashes_at_the_surface_and_carries_on_to_what_lies_beneath()
    {
        // Assigned by the build callback, which runs while the fixture is being constructed.
        DamageProbe? stone = null;
        using var f = new WorldFixture((s, _) =>
        {
            WaterBuilder.Build(s, s.Create("Level").Transform, new Vector3(0, 1.2f, 5f), new Vector2(4, 8), 1.2f, WaterLook.Pond);
            // Spans heights 0 to 0.3 (0.15 ± 0.15), so it rests on the yard floor, whose top is at
            // 0.
            var bed = WorldFixture.Box(s, "Rock", new Vector3(0, 0.15f, 5f), new Vector3(4, 0.3f, 8));
            bed.Tag = "Stone";
            stone = bed.AddComponent<DamageProbe>();
        });
        var weapons = PlayerWeapons.Find(f.H.Runtime)!;
        var effects = new SurfaceLog();
        // Must be swapped in before firing, or the log stays empty.
        weapons.impactEffects = effects;
        f.H.Run(2.2f);
        // Yaw 0 faces +z, where the water lies; negative pitch looks down.
        f.Look(0f, -15f);
        f.H.Run(0.3f);
        f.Hold("Fire");
        f.H.Run(0.1f);
        f.Release("Fire");
        f.H.Run(0.3f);
        Assert.True(weapons.CurrentWeaponBehaviorComponent!.shotsFired >= 1);
        Assert.Contains("Water", effects.tags);
        Assert.NotEmpty(stone!.hits);
    }
}
