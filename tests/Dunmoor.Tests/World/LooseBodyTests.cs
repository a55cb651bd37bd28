using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Content.Weapons.Effects;
using Dunmoor.Game.Content.World;
using Dunmoor.Game.World.Explosives;

namespace Dunmoor.Tests.World;

/// <summary>Small loose bodies where the world's triggers and movers meet them: casings set nothing off.</summary>
public class LooseBodyTests
{
    [Theory]
    [InlineData("casing", false)]
    [InlineData("crate", true)]
    public void A_mine_is_set_off_by_a_crate_landing_on_it_but_not_by_a_spent_casing(string what, bool blows)
    {
        MineExplosion? mine = null;
        using var f = new WorldFixture((s, _) => mine = ExplosivesBuilder.Mine(s, null, new Vector3(0, 0, 12)));
        // The pool keeps its casings switched off: one in play is switched on.
        f.H.Runtime.Instantiate(what == "casing" ? ShellTemplates.Pistol : CrateTemplate, new Vector3(0.3f, 1.2f, 12f), Quaternion.Identity).SetActive(true);
        f.H.Run(1.5f);
        Assert.Equal(blows, mine!.detonated);
    }

    private static readonly Template CrateTemplate = new("Test Crate", s => WorldFixture.Crate(s, "Crate", Vector3.Zero));

    [Fact]
    public void A_mine_left_out_by_its_chance_takes_its_trigger_with_it_and_one_kept_keeps_it()
    {
        var mines = new List<MineExplosion>();
        using var f = new WorldFixture((s, _) =>
        {
            for (var i = 0; i < 12; i++)
            {
                var mine = ExplosivesBuilder.Mine(s, null, new Vector3(-22f + 4f * i, 0, 14));
                foreach (var part in mine.SceneObject.GetComponentsInChildren<MineExplosion>(includeInactive: true))
                    part.randomSpawnChance = 0.5f;
                mines.Add(mine);
            }
        });
        foreach (var mine in mines)
            Assert.True(mine.Transform.Find("Mine Trigger")!.SceneObject.ActiveSelf, "the trigger never switches itself off");
        // Both outcomes came up, so the rule was tried both ways.
        Assert.Contains(mines, m => m.SceneObject.ActiveSelf);
        Assert.Contains(mines, m => !m.SceneObject.ActiveSelf);
    }
}
