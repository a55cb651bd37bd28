/*
 * Puts the autoplay bot in front of soldiers and checks its choice of weapon by distance and
 * number. Each test sets the scene first, attaches the bot, then steps the game and reads the
 * player's input, position or ammunition.
 */
using System.Numerics;
using Dunmoor.Game.Bot;
using Dunmoor.Game.Player;
using Dunmoor.Game.Progress;
using Dunmoor.Game.Weapons;
using Dunmoor.Tests.Combat;
using Xunit;

namespace Dunmoor.Tests.Bot;

public sealed class BotArmsTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_soldier_beyond_thirty_metres_is_fought_with_a_rifle_it_carries_and_walked_to_with_only_a_pistol(bool rifle, bool firesFromAfar)
    {
        using var f = new CombatFixture();
        var inventory = PlayerWeapons.Find(f.Runtime)!;
        var ak = WeaponCatalogue.NumberOf("AK47");
        inventory.Behavior(ak)!.haveWeapon = rifle;
        // A million hit points keep the soldier standing, so the fight lasts the whole test.
        f.AddSoldier(new Vector3(0, 0, -42f), hitPoints: 1e6f);
        var input = f.Player.GetComponent<InputControl>()!;
        AutoplayBot.Attach(f.Runtime);
        var fired = false;
        for (var i = 0; i < 240; i++)
        {
            f.Runtime.Step(1f / 60f);
            // Firing counts only beyond 32 m of the soldier's starting place, so shots after
            // walking closer do not pass for long-range fire.
            var far = Vector3.Distance(f.Player.Transform.Position, new Vector3(0, 1, -42f)) > 32f;
            fired |= input.fireHold && far;
        }
        Assert.Equal(firesFromAfar, fired);
        if (rifle)
            Assert.Equal(ak, inventory.CurrentWeaponBehaviorComponent!.weaponNumber);
        else
            Assert.True(Vector3.Distance(f.Player.Transform.Position, new Vector3(0, 1, -42f)) < 36f, "closed in instead");
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(1, false)]
    public void A_group_in_the_middle_distance_gets_a_grenade_and_a_lone_soldier_does_not(int soldiers, bool throws)
    {
        using var f = new CombatFixture();
        // Places soldiers 2 m apart from x = -2: three stand at -2, 0 and 2, a lone one at -2.
        for (var i = 0; i < soldiers; i++)
            f.AddSoldier(new Vector3(-2f + 2f * i, 0, -18f), hitPoints: 1e6f);
        var grenade = PlayerWeapons.Find(f.Runtime)!.GrenadeWeaponBehaviorComponent!;
        var before = grenade.ammo;
        AutoplayBot.Attach(f.Runtime);
        f.H.Run(5f);
        Assert.Equal(throws, grenade.ammo < before);
    }
}
