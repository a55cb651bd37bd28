using System.Numerics;
using System.Text;
using Dunmoor.Engine.Input;
using Dunmoor.Game.Npc;
using Dunmoor.Game.Npc.Combat;
using Dunmoor.Game.Player;
using Dunmoor.Tests.Npc;
using Dunmoor.Tests.Player;
using Xunit;

namespace Dunmoor.Tests.Combat;

public sealed class HitRateTests
{
    public enum Stance { Standing, Crouched, Moving }

    /// <summary>
    /// One soldier at a level in the middle of the campaign fires at the player for a while with the
    /// behaviour's own aim and shooting cycle; the share of its shots that hit.
    /// </summary>
    private static (int Shots, int Hits) Fight(SkillLevel skill, Stance stance, float range, float seconds = 30f)
    {
        using var a = new NpcArena();
        SkillLevels.UseForRun(a.H.Runtime, skill);
        var input = new HeldInput();
        TouchControls.Of(a.H.Runtime).AddSource(input);
        a.Player.GetComponent<FPSPlayer>()!.invulnerable = true;
        // Four soldiers side by side, the same distance from the player, so one fight gives four times the shots.
        var soldiers = new List<AI>();
        for (var k = 0; k < 4; k++)
        {
            var at = new Vector3(-23f + 2f * k, 0f, 12f);
            soldiers.Add(a.Soldier(at, 180f, setUp: s =>
            {
                s.standWatch = true;
                s.takesCover = false;
                s.shootRange = s.attackRange = 60f;
            }));
        }
        a.Settle();
        a.MovePlayer(-20f, 12f - range);
        if (stance == Stance.Crouched)
            input.Buttons.Add("Crouch");
        a.H.Run(0.3f);
        // They have already spotted the player: the test is of their aim, not of their eyes.
        foreach (var s in soldiers)
            s.target = a.Player.Transform;
        a.H.Run(0.5f);
        var shots = 0;
        var hits = 0;
        var last = soldiers.Select(s => s.NPCAttackComponent!.shootStartTime).ToArray();
        var frames = (int)(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            if (stance == Stance.Moving)
            {
                // Strafing across the soldiers' line of fire, a second and a half each way.
                var right = i / 90 % 2 == 0;
                input.Buttons.Remove(right ? "Left" : "Right");
                input.Buttons.Add(right ? "Right" : "Left");
            }
            a.H.Frames(1);
            for (var k = 0; k < soldiers.Count; k++)
            {
                var weapon = soldiers[k].NPCAttackComponent!;
                if (weapon.shootStartTime == last[k])
                    continue;
                last[k] = weapon.shootStartTime;
                shots++;
                if (weapon.hitObject && NpcLayers.IsPlayer(weapon.lastHit.Collider.SceneObject.Layer))
                    hits++;
            }
        }
        return (shots, hits);
    }

    /// <summary>
    /// The bands for a standing player, as a share of the shots that land, and why:
    /// - Recruit: a newcomer in the open at 10 m is hit by about one shot in four and at 40 m by one
    ///   in ten or fewer; there is time to reach cover and to learn that it matters.
    /// - Regular: the levels' own table; at 10 m somewhat under half land, so the open is costly.
    /// - Veteran: at 10 m two shots in three land, and even at 40 m one in five: standing in the
    ///   open is a mistake at any range.
    /// At every choice and range a standing player is hit at least as often as a crouched one (a
    /// smaller body), up close a strafing player no more often than a standing one (the aim trails),
    /// a harder choice always hits more, and nothing is out of reach (no 0 %).
    /// </summary>
    private static readonly Dictionary<(SkillLevel, float), (float Low, float High)> StandingBands = new()
    {
        [(SkillLevel.Recruit, 10f)] = (0.15f, 0.40f),
        [(SkillLevel.Recruit, 20f)] = (0.05f, 0.25f),
        [(SkillLevel.Recruit, 40f)] = (0.02f, 0.18f),
        [(SkillLevel.Regular, 10f)] = (0.30f, 0.55f),
        [(SkillLevel.Regular, 20f)] = (0.15f, 0.35f),
        [(SkillLevel.Regular, 40f)] = (0.05f, 0.22f),
        [(SkillLevel.Veteran, 10f)] = (0.55f, 0.85f),
        [(SkillLevel.Veteran, 20f)] = (0.25f, 0.50f),
        [(SkillLevel.Veteran, 40f)] = (0.12f, 0.35f),
    };

    [Fact]
    public void Hit_rates_fall_with_range_and_a_smaller_body_and_rise_with_the_chosen_difficulty()
    {
        var ranges = new[] { 10f, 20f, 40f };
        var table = new Dictionary<(SkillLevel, Stance, float), float>();
        var report = new StringBuilder();
        foreach (var skill in SkillLevels.All)
        {
            foreach (var stance in Enum.GetValues<Stance>())
            {
                foreach (var range in ranges)
                {
                    var (shots, hits) = Fight(skill, stance, range);
                    Assert.True(shots >= 60, $"{skill} {stance} {range} m: only {shots} shots");
                    var rate = hits / (float)shots;
                    table[(skill, stance, range)] = rate;
                    report.Append(System.Globalization.CultureInfo.InvariantCulture, $"{skill} {stance} {range}m: {hits}/{shots} = {rate:P0}\n");
                }
            }
        }
        var text = report.ToString();
        foreach (var skill in SkillLevels.All)
        {
            foreach (var range in ranges)
            {
                var standing = table[(skill, Stance.Standing, range)];
                var (low, high) = StandingBands[(skill, range)];
                Assert.True(standing >= low && standing <= high, $"{skill} at {range} m outside {low:P0}-{high:P0}\n{text}");
                Assert.True(standing >= table[(skill, Stance.Crouched, range)], $"{skill} at {range} m: crouched hit more often\n{text}");
                foreach (var stance in Enum.GetValues<Stance>())
                    Assert.True(table[(skill, stance, range)] > 0f, $"{skill} {stance} at {range} m never hit\n{text}");
                if (skill != SkillLevel.Recruit)
                    Assert.True(standing > table[(skill - 1, Stance.Standing, range)], $"{skill} at {range} m is no harder\n{text}");
            }
            Assert.True(table[(skill, Stance.Moving, 10f)] <= table[(skill, Stance.Standing, 10f)], $"{skill}: a strafing player is hit more\n{text}");
        }
    }
}
