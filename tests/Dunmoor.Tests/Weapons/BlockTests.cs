using System.Numerics;
using Dunmoor.Game.Content.Weapons;
using Dunmoor.Game.Shared;

namespace Dunmoor.Tests.Weapons;

/// <summary>
/// The knife's guard: the aim button raises it, canted over; it takes most of a blow from in front
/// and nothing off a blow from behind or a shot, and a blocked blow neither flashes nor kicks like a wound.
/// </summary>
public sealed class BlockTests
{
    public static TheoryData<string, bool, bool, Vector3, bool, float> Hits() => new()
    {
        // case, knife (else the AK47), guard up, attacker at, a blow (else a shot), health lost of 20
        { "a blow from in front on the guard", true, true, new Vector3(0.3f, 1f, 1.5f), true, 5f },
        { "a blow from the side, past the guard", true, true, new Vector3(2f, 1f, 0.2f), true, 20f },
        { "a blow from behind", true, true, new Vector3(0f, 1f, -1.5f), true, 20f },
        { "a shot from in front", true, true, new Vector3(0f, 1f, 15f), false, 20f },
        { "a blow with the guard down", true, false, new Vector3(0f, 1f, 1.5f), true, 20f },
        { "a blow on a rifle's sights", false, true, new Vector3(0f, 1f, 1.5f), true, 20f },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void The_guard_takes_three_quarters_of_a_blow_from_in_front_and_nothing_else(string what, bool knife, bool guard, Vector3 from, bool blow, float lost)
    {
        using var f = new WeaponFixture();
        f.Draw(knife ? HandWeapons.KnifeIndex : 3);
        if (guard)
            f.Hold("Zoom");
        f.H.Run(0.6f);
        Assert.Equal(guard, f.Vitals.zoomed);
        var attacker = f.H.Runtime.Scenes.ActiveScene!.Create("Attacker");
        attacker.Transform.Position = from;
        var hp = f.Vitals.hitPoints;
        var dir = Vector3.Normalize(-from);
        f.Vitals.ApplyDamage(blow
            ? Damage.Melee(20f, attacker, Vector3.UnitY, dir, from, fromPlayer: false)
            : Damage.Shot(20f, attacker, Vector3.UnitY, dir, from, fromPlayer: false));
        Assert.True(MathF.Abs(hp - f.Vitals.hitPoints - lost) < 1e-3f, $"{what}: lost {hp - f.Vitals.hitPoints}, expected {lost}");
        Assert.Equal(lost < 20f ? 1 : 0, f.Vitals.hitsBlocked);
        // The guard holds after the blow it caught.
        f.H.Run(0.2f);
        Assert.Equal(guard, f.Vitals.zoomed);
    }

    [Fact]
    public void The_guard_cants_the_blade_over_sparks_and_rings_and_a_guard_that_breaks_must_be_raised_again()
    {
        using var f = new WeaponFixture();
        var knife = f.Draw(HandWeapons.KnifeIndex);
        Assert.True(knife.view.zoomIsBlock);
        var hand = knife.weaponMesh!.Transform;
        var rest = hand.LocalPosition;
        f.Hold("Zoom");
        f.H.Run(0.6f);
        Assert.InRange(knife.weapRollAmtSmoothed, knife.view.blockRoll - 1f, knife.view.blockRoll + 0.01f);
        // Up and across in front of the body, canted over: a pose that reads as a guard.
        Assert.True(hand.LocalPosition.Y - rest.Y > 0.8f * knife.view.guardOffset.Y, $"the blade stayed low: {rest} to {hand.LocalPosition}");

        var attacker = f.H.Runtime.Scenes.ActiveScene!.Create("Attacker");
        attacker.Transform.Position = new Vector3(0f, 1f, 1.5f);
        var sparks = f.Vitals.blockParticles!;
        f.Vitals.ApplyDamage(Damage.Melee(20f, attacker, Vector3.UnitY, -Vector3.UnitZ, attacker.Transform.Position, fromPlayer: false));
        Assert.True(sparks.ParticleCount > 0, "no sparks");
        Assert.True(Vector3.Distance(sparks.Transform.Position, Game.Player.CameraControl.Find(f.H.Runtime)!.Transform.Position) < 1.5f);

        knife.view.hitCancelsBlock = true;
        f.Vitals.ApplyDamage(Damage.Melee(20f, attacker, Vector3.UnitY, -Vector3.UnitZ, attacker.Transform.Position, fromPlayer: false));
        f.H.Run(0.3f);
        Assert.False(f.Vitals.zoomed, "a guard the blow breaks comes down");
        f.Release("Zoom");
        f.H.Run(0.3f);
        f.Hold("Zoom");
        f.H.Run(0.3f);
        Assert.True(f.Vitals.zoomed, "pressed again, the guard comes back up");
    }
}
