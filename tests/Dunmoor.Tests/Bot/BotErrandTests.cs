/*
 * Checks that the autoplay bot fetches a pickup it needs and ignores one it does not. Lay puts the
 * pickup in the player's scene; a taken pickup is recognised by its object being destroyed.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Bot;
using Dunmoor.Game.Content.World;
using Dunmoor.Game.Weapons;
using Dunmoor.Game.World;
using Dunmoor.Tests.Combat;
using Xunit;

namespace Dunmoor.Tests.Bot;

public sealed class BotErrandTests
{
    /// <summary>
    /// Build runs the callback before it returns, so the object is set when it is handed back.
    /// </summary>
    private static SceneObject Lay(CombatFixture f, PickupKind kind, Vector3 at, int weapon = 0)
    {
        SceneObject? o = null;
        var scene = f.Player.Scene;
        scene.Build(() => o = PickupBuilder.Build(scene, null, kind, at, weapon));
        return o!;
    }

    [Theory]
    [InlineData(PickupKind.Ammo)]
    [InlineData(PickupKind.Health)]
    public void Short_of_what_a_pickup_gives_it_walks_over_and_takes_it_with_the_use_key(PickupKind kind)
    {
        using var f = new CombatFixture();
        var item = Lay(f, kind, new Vector3(3f, 0f, 7f), AmmoPickup.AnyWeapon);
        f.H.Run(0.5f);
        var held = PlayerWeapons.Find(f.Runtime)!.CurrentWeaponBehaviorComponent!;
        // Both shortages are set in both cases; the kind laid out decides which one can be met,
        // and which is asserted.
        held.ammo = 3;
        f.Vitals.hitPoints = 40f;
        AutoplayBot.Attach(f.Runtime);
        f.H.RunUntil(() => item.IsDestroyed, 10f);
        if (kind == PickupKind.Ammo)
            Assert.True(held.ammo > 3);
        else
            Assert.True(f.Vitals.hitPoints > 40f);
    }

    [Fact]
    public void It_leaves_a_pickup_it_has_no_need_for_where_it_lies()
    {
        using var f = new CombatFixture();
        var item = Lay(f, PickupKind.Health, new Vector3(0f, 0f, 5f));
        AutoplayBot.Attach(f.Runtime);
        // Health is left untouched, so six seconds pass without a reason to take the pickup.
        f.H.Run(6f);
        Assert.False(item.IsDestroyed);
    }
}
