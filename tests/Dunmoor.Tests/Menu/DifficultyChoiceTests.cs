/*
 * Follows the difficulty choice from the menu button to the store, back through
 * SkillLevels.Current, and into the numbers a soldier is built with. The first test clicks through
 * the menu with MenuRig; the other two need only a Headless runtime.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Content.Npc;
using Dunmoor.Game.Npc;
using Dunmoor.Game.Npc.Combat;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Menu;

public class DifficultyChoiceTests
{
    [Fact]
    public void The_level_card_shows_the_choice_a_first_launch_stores_none_and_each_press_steps_and_keeps_it()
    {
        using var rig = new MenuRig().OpenMenu();
        rig.Click("Collect Button");
        rig.Click("Play Button");
        rig.Click("Mode 1 Button");
        Assert.Equal("DIFFICULTY: REGULAR", rig.TextOf("Difficulty Label"));
        // HasKey tells an absent key from a stored number, so showing REGULAR is proved to write
        // nothing.
        Assert.False(rig.Store.HasKey(SkillLevels.Key), "a first launch wrote the difficulty");

        string[] shown = ["DIFFICULTY: VETERAN", "DIFFICULTY: RECRUIT", "DIFFICULTY: REGULAR"];
        // The steps run from 1 to 2, wrap to 0 and return to 1; label and store are compared
        // together after each press.
        int[] stored = [2, 0, 1];
        for (var i = 0; i < shown.Length; i++)
        {
            rig.Click("Difficulty Button");
            Assert.Equal((shown[i], stored[i]), (rig.TextOf("Difficulty Label"), rig.Store.GetInt(SkillLevels.Key)));
        }
    }

    /// <summary>
    /// Out-of-range values are not clamped: -3 would then read Recruit and 99 Veteran, yet both
    /// read Regular.
    /// </summary>
    [Theory]
    [InlineData(-3, SkillLevel.Regular)]
    [InlineData(0, SkillLevel.Recruit)]
    [InlineData(2, SkillLevel.Veteran)]
    [InlineData(99, SkillLevel.Regular)]
    public void A_stored_choice_reads_back_and_a_damaged_one_reads_regular(int value, SkillLevel expected)
    {
        using var h = new Headless();
        h.Store.SetInt(SkillLevels.Key, value);
        Assert.Equal(expected, SkillLevels.Current(h.Runtime));
        // A run's own choice wins over the stored one and is not written.
        SkillLevels.UseForRun(h.Runtime, SkillLevel.Veteran);
        // The store still holds the raw number, so even a damaged 99 is left unrepaired.
        Assert.Equal((SkillLevel.Veteran, value), (SkillLevels.Current(h.Runtime), h.Store.GetInt(SkillLevels.Key)));
    }

    [Fact]
    public void A_soldier_is_armed_at_the_levels_row_scaled_by_the_choice_and_regular_is_the_row_itself()
    {
        using var h = new Headless();
        var row = Difficulty.ForDifficulty(0.5f);
        var armed = new Dictionary<SkillLevel, NPCAttack>();
        h.Runtime.Scenes.Register("Arm", s =>
        {
            foreach (var skill in SkillLevels.All)
            {
                // The choice must be set before Build, which arms the soldier from it; the three
                // soldiers then keep different numbers within one scene.
                SkillLevels.UseForRun(h.Runtime, skill);
                var ai = SoldierBuilder.Build(s, SoldierKind.Rifleman, NpcFactions.Enemies, Vector3.Zero, Quaternion.Identity, 0.5f);
                armed[skill] = ai.GetComponent<NPCAttack>()!;
            }
        });
        // The builder above runs on loading, so the dictionary is empty until here.
        h.Runtime.Scenes.Load("Arm");
        h.Frames(1);
        var regular = armed[SkillLevel.Regular];
        Assert.Equal(row.BurstShots, regular.burstShots);
        Assert.Equal(row.Damage * SoldierKind.Rifleman.Attack.DamageFactor, regular.damage, 3);
        var (recruit, veteran) = (armed[SkillLevel.Recruit], armed[SkillLevel.Veteran]);
        Assert.True(recruit.inaccuracy > regular.inaccuracy && regular.inaccuracy > veteran.inaccuracy);
        Assert.True(recruit.damage < regular.damage && regular.damage < veteran.damage);
        // Recruit may tie with Regular on burst length, so 1 against 1 passes, but Veteran must
        // fire strictly more.
        Assert.True(recruit.burstShots <= regular.burstShots && regular.burstShots < veteran.burstShots && recruit.burstShots >= 1);
    }
}
