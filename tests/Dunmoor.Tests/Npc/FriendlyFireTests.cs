using System.Numerics;
using Dunmoor.Game.Npc;
using Dunmoor.Game.Npc.Combat;
using Dunmoor.Game.Player;
using Xunit;

namespace Dunmoor.Tests.Npc;

public sealed class FriendlyFireTests
{
    /// <summary>
    /// An ally fires at an enemy with the player, then another ally, standing on the line between:
    /// the bullets pass the friends by and land on the enemy. An enemy firing at the player through
    /// a comrade does not hurt the comrade either.
    /// </summary>
    [Fact]
    public void Shots_never_hurt_the_shooters_friends_and_still_reach_its_foe()
    {
        using var a = new NpcArena();
        var ally = a.Soldier(new Vector3(-15, 0, -24), 0f, NpcFactions.Allies, s => s.standWatch = true);
        var friend = a.Soldier(new Vector3(-15, 0, -18), 0f, NpcFactions.Allies, s => s.standWatch = true);
        var enemy = a.Soldier(new Vector3(-15, 0, -8), 180f, setUp: s => s.standWatch = true);
        a.Settle();
        a.MovePlayer(-15, -21);
        a.H.Frames(3);
        var vitals = a.Player.GetComponent<FPSPlayer>()!;
        vitals.hitPoints = 1e6f;
        foreach (var s in new[] { ally, friend, enemy })
            s.GetComponent<CharacterDamage>()!.hitPoints = 1e6f;

        var weapon = ally.NPCAttackComponent!;
        weapon.inaccuracy = 0f;
        for (var i = 0; i < 8; i++)
        {
            ally.lastVisibleTargetPosition = enemy.Transform.Position + Vector3.UnitY * 1.2f;
            weapon.FireOneShot();
        }
        Assert.Equal(1e6f, vitals.hitPoints);
        Assert.Equal(1e6f, friend.GetComponent<CharacterDamage>()!.hitPoints);
        Assert.True(enemy.GetComponent<CharacterDamage>()!.hitPoints < 1e6f, "the ally's shots never reached the enemy");

        // An enemy's comrade in its line of fire is passed by; the player behind is hit.
        var comrade = a.Soldier(new Vector3(-15, 0, -12), 180f, setUp: s => s.standWatch = true);
        a.H.Frames(3);
        comrade.GetComponent<CharacterDamage>()!.hitPoints = 1e6f;
        a.MovePlayer(-15, -16);
        a.H.Frames(3);
        enemy.NPCAttackComponent!.inaccuracy = 0f;
        for (var i = 0; i < 4; i++)
        {
            enemy.lastVisibleTargetPosition = a.Player.Transform.Position + Vector3.UnitY * 0.3f;
            enemy.NPCAttackComponent.FireOneShot();
        }
        Assert.Equal(1e6f, comrade.GetComponent<CharacterDamage>()!.hitPoints);
        Assert.True(vitals.hitPoints < 1e6f);
    }
}
