/*
 * Runs barrels, mines, grenades, arrows and crates in a headless scene and checks their damage,
 * timing and clean-up. Each test places its objects in the callback given to ExplosivesFixture,
 * triggers one of them, then advances simulated time in steps chosen to fall before and after the
 * expected moment. DamageProbe receivers record what reached them. Damage from barrels and
 * grenades follows 200 x (1 - distance / 7), while a mine deals a flat 200.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Content.Weapons.Effects;
using Dunmoor.Game.Content.World;
using Dunmoor.Game.Shared;
using Dunmoor.Game.Weapons.Aim;
using Dunmoor.Game.Weapons.Effects;
using Dunmoor.Game.World.Explosives;
using Dunmoor.Game.World;
using Dunmoor.Tests.TestSupport;
using Dunmoor.Tests.Weapons;

namespace Dunmoor.Tests.Explosives;

public sealed class ExplosivesTests
{
    /// <summary>
    /// The shooter's position is fixed 10 m back along Z at eye height; the tests vary just the
    /// amount and whether the player fired.
    /// </summary>
    private static Damage Shot(float amount, bool fromPlayer = true) =>
        Damage.Shot(amount, null, Vector3.Zero, Vector3.UnitZ, new Vector3(0, 1.6f, -10f), fromPlayer);

    [Fact]
    public void A_barrel_stands_two_shots_of_40_goes_off_on_the_third_and_blasts_0_2_s_later()
    {
        // Starts as null because the scene callback assigns it. The fixture's constructor loads
        // the scene and runs two frames, so it is set by the time the shots below use it.
        ExplosiveObject barrel = null!;
        DamageProbe near = null!;
        using var f = new ExplosivesFixture(s =>
        {
            barrel = ExplosivesBuilder.Barrel(s, null, Vector3.Zero);
            near = ExplosivesFixture.Probe(s, "Near", new Vector3(2f, 0.45f, 0f));
        });
        // A fresh barrel has 100 hit points: 100 - 40 - 40 leaves 20, and the third 40 takes it
        // past zero.
        barrel.ApplyDamage(Shot(40f));
        barrel.ApplyDamage(Shot(40f));
        Assert.False(barrel.detonated);
        Assert.Equal(20f, barrel.hitPoints);
        barrel.ApplyDamage(Shot(40f));
        var wentOff = f.Now;
        Assert.True(barrel.detonated);
        Assert.False(barrel.CanTakeDamage);
        Assert.Equal(wentOff + 0.2f, barrel.blastTime, 3);
        // The two runs straddle the 0.2 s delay: nothing may have hit at 0.15 s, and the blast
        // must have landed by 0.25 s.
        f.H.Run(0.15f);
        Assert.Empty(near.hits);
        f.H.Run(0.1f);
        var hit = Assert.Single(near.hits);
        Assert.Equal(DamageKind.Blast, hit.Kind);
        Assert.True(hit.FromPlayer, "a barrel the player set off kills for the player");
        Assert.False(barrel.shell!.ActiveSelf, "a barrel that went off is neither seen nor in the way");
        // Once its bang has died away it is gone.
        f.H.RunUntil(() => barrel.SceneObject.ActiveSelf == false, 15f);
        Assert.False(barrel.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// At 3.5 m the damage is 200 x (1 - 3.5 / 7) = 100. At 6.99 m it would be about 0.29, which is
    /// under 1, so neither damage nor push arrives even though the target is still within 7 m.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 100f, true)]
    [InlineData(6.99f, 0f, false)]
    public void Blast_damage_falls_off_with_distance_and_a_hit_under_1_is_dropped_with_its_push(float distance, float damage, bool pushed)
    {
        ExplosiveObject barrel = null!;
        DamageProbe target = null!;
        using var f = new ExplosivesFixture(s =>
        {
            barrel = ExplosivesBuilder.Barrel(s, null, new Vector3(0, 0.55f, 0));
            target = ExplosivesFixture.Probe(s, "Target", new Vector3(distance, 1f, 0f), body: true);
        });
        // 500 is far above the barrel's 100 hit points, so one shot is enough.
        barrel.ApplyDamage(Shot(500f));
        f.H.Run(0.25f);
        Assert.Equal(damage, target.Total, 2);
        f.H.Frames(2);
        // The probe's body has gravity off, so any speed it shows comes from the blast's push.
        var moving = target.GetComponent<Body>()!.Velocity.Length() > 0.1f;
        Assert.Equal(pushed, moving);
    }

    [Fact]
    public void A_mine_deals_200_to_everything_it_sees_within_1_5_times_its_trigger_radius_and_nothing_beyond()
    {
        MineExplosion mine = null!;
        DamageProbe close = null!, edge = null!, beyond = null!, shielded = null!;
        using var f = new ExplosivesFixture(s =>
        {
            // A trigger radius of 2 gives a reach of 3. Close at 2.4 and Edge at 2.85 lie inside
            // it. Beyond at 3.4 has its nearest face at 3.15, still outside. Shielded at 2.6 is in
            // reach, but the wall at 1.6 blocks the line to it.
            mine = ExplosivesBuilder.Mine(s, null, Vector3.Zero, triggerRadius: 2f);
            // All outside the trigger sphere, so nothing walks it off: the reach beyond the trigger is the point.
            close = ExplosivesFixture.Probe(s, "Close", new Vector3(2.4f, 0.3f, 0f), GameLayers.NpcBodyParts);
            edge = ExplosivesFixture.Probe(s, "Edge", new Vector3(0f, 0.3f, 2.85f), GameLayers.Player);
            beyond = ExplosivesFixture.Probe(s, "Beyond", new Vector3(-3.4f, 0.3f, 0f));
            shielded = ExplosivesFixture.Probe(s, "Shielded", new Vector3(0f, 0.3f, -2.6f));
            WeaponFixture.Box(s, "Wall", new Vector3(0f, 0.5f, -1.6f), new Vector3(2f, 1f, 0.2f));
        });
        Assert.Equal(2f, mine.radius, 3);
        // The slightest damage sets a mine off; there are no hit points to wear down first.
        mine.ApplyDamage(Shot(0.01f));
        Assert.True(mine.detonated);
        Assert.True(mine.audioPlayed, "a mine that is shot bangs at once");
        // The sound comes at once but the damage waits for the delay, so no probe has been hit
        // yet.
        Assert.Empty(close.hits);
        f.H.Run(0.25f);
        // Both probes take the full 200 despite their different distances and layers: a mine has
        // no falloff.
        Assert.Equal(200f, Assert.Single(close.hits).Amount);
        Assert.Equal(200f, Assert.Single(edge.hits).Amount);
        Assert.Empty(beyond.hits);
        Assert.Empty(shielded.hits);
    }

    [Fact]
    public void A_body_rolling_into_a_mine_beeps_and_blows_it_after_the_delay()
    {
        MineExplosion mine = null!;
        DamageProbe nearby = null!;
        Body ball = null!;
        using var f = new ExplosivesFixture(s =>
        {
            mine = ExplosivesBuilder.Mine(s, null, Vector3.Zero);
            nearby = ExplosivesFixture.Probe(s, "Nearby", new Vector3(-1f, 0.3f, 0.5f));
            var rock = s.Create("Rock");
            rock.Transform.Position = new Vector3(4f, 0.3f, 0f);
            rock.AddComponent(new SphereCollider { Radius = 0.25f });
            ball = rock.AddComponent(new Body { Mass = 2f });
        });
        // The rock starts 4 m out and is pushed only after the scene has settled, so the mine is
        // not triggered before the test is watching it.
        ball.Velocity = new Vector3(-6f, 0f, 0f);
        var fired = f.H.RunUntil(() => mine.triggered, 3f);
        Assert.True(mine.triggered, "the rock never set the mine off");
        Assert.False(mine.audioPlayed, "stepped on, it beeps first and bangs after the delay");
        f.H.Run(0.25f);
        Assert.True(mine.audioPlayed);
        // Assert.Single also proves that the mine blasts once, not again while the rock is still
        // near.
        Assert.Equal(200f, Assert.Single(nearby.hits).Amount);
        // Nobody shot this mine, so its kills are not credited to the player.
        Assert.False(Assert.Single(nearby.hits).FromPlayer);
    }

    /// <summary>
    /// The fuse left after the pull is 3 x (1 - pull), and the 0.2 s blast delay comes on top: 0 +
    /// 0.2, 3 + 0.2 and 1.5 + 0.2.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.2f)]
    [InlineData(0f, 3.2f)]
    [InlineData(0.5f, 1.7f)]
    public void A_grenade_goes_off_by_its_pull_full_pull_0_2_s_after_the_throw_and_none_after_its_fuse_time_and_0_2_s(float pull, float after)
    {
        const float fuseTime = 3f;
        DamageProbe soldier = null!;
        using var f = new ExplosivesFixture(s => soldier = ExplosivesFixture.Probe(s, "Soldier", new Vector3(2f, 0.5f, 0f)));
        var obj = f.H.Runtime.Instantiate(GrenadeTemplates.Thrown, new Vector3(0, 0.5f, 0), Quaternion.Identity);
        // Without gravity the grenade hangs where it was placed, which keeps the soldier exactly 2
        // m away for the damage check.
        obj.GetComponent<Body>()!.UseGravity = false;
        obj.SetActive(true);
        // Set before any frame runs, so the countdown uses this value from the start.
        obj.GetComponent<GrenadeObject>()!.fuseTimeAmt = PullThrow.FuseAfterPull(fuseTime, pull);
        var thrown = f.Now;
        f.H.RunUntil(() => soldier.hits.Count > 0, 6f);
        // Compared to one decimal, which leaves room for the blast landing on a frame boundary.
        Assert.Equal(after, f.Now - thrown, 1);
        var hit = Assert.Single(soldier.hits);
        // 200 x (1 - 2 / 7) is about 142.9, compared as a whole number.
        Assert.Equal(200f * (1f - 2f / 7f), hit.Amount, 0);
        Assert.True(hit.FromPlayer, "whoever a grenade kills is the player's kill");
        // Back in its pool (here: put away) and ready as new for the next throw.
        Assert.False(obj.ActiveSelf);
        // The flag must be cleared when the grenade is put away, or a reused one would count as
        // already gone off.
        Assert.False(obj.GetComponent<ExplosiveObject>()!.detonated);
    }

    /// <summary>
    /// Damage is 50 plus up to 20 more in proportion to the pull: 50 + 20 x 0.5 = 60 at half pull.
    /// </summary>
    [Theory]
    [InlineData(1f, 70f)]
    [InlineData(0.5f, 60f)]
    [InlineData(0f, 50f)]
    public void An_arrow_sticks_into_a_soldier_and_deals_its_damage_and_the_extra_by_the_pull(float pull, float damage)
    {
        DamageProbe soldier = null!;
        ArrowObject arrow = null!;
        using var f = new ExplosivesFixture(s =>
        {
            soldier = ExplosivesFixture.Probe(s, "Soldier", new Vector3(0f, 1f, 6f), GameLayers.NpcBodyParts);
            arrow = ExplosivesFixture.Arrow(s, new Vector3(0f, 1f, 0f), Vector3.UnitZ);
        });
        f.Shoot(arrow, pull);
        f.H.RunUntil(() => arrow.hit, 2f);
        Assert.True(arrow.hit);
        var hit = Assert.Single(soldier.hits);
        Assert.Equal(damage, hit.Amount, 3);
        Assert.True(hit.FromPlayer);
        Assert.Equal(ArrowObject.UsableTag, arrow.Tag);
        Assert.True(arrow.GetComponent<AmmoPickup>()!.Enabled, "a stuck arrow can be picked up");
        // Sits a little way into the body from where it went in, and stays there.
        Assert.Equal(6f - ArrowObject.FleshDepth, arrow.Transform.Position.Z, 2);
        // Half a second more inside the body must not add a second hit.
        f.H.Run(0.5f);
        Assert.Single(soldier.hits);
    }

    [Fact]
    public void An_arrow_in_a_crate_that_breaks_drops_loose_tagged_usable()
    {
        BreakableObject crate = null!;
        ArrowObject arrow = null!;
        using var f = new ExplosivesFixture(s =>
        {
            crate = ExplosivesBuilder.Crate(s, null, new Vector3(0f, 0f, 5f), 0f);
            arrow = ExplosivesFixture.Arrow(s, new Vector3(0f, 0.6f, 0f), Vector3.UnitZ);
        });
        f.Shoot(arrow, 1f);
        f.H.RunUntil(() => arrow.hit, 2f);
        // While stuck, the arrow is a child of the crate and would move or vanish with it.
        Assert.True(arrow.Transform.IsChildOf(crate.Transform));
        Assert.Equal(80f, crate.hitPoints, 3);
        var stuckAt = arrow.Transform.Position;
        // The arrow left 80 hit points, so a shot of 100 is sure to break the crate.
        crate.ApplyDamage(Shot(100f));
        Assert.True(crate.broken);
        Assert.False(crate.CanTakeDamage);
        f.H.Run(0.5f);
        Assert.True(arrow.falling);
        Assert.Equal(ArrowObject.UsableTag, arrow.Tag);
        Assert.False(arrow.Transform.IsChildOf(crate.Transform));
        // The fixture builds the arrow with gravity off, so a drop of more than 0.2 m shows that
        // breaking the crate really set it falling.
        Assert.True(arrow.Transform.Position.Y < stuckAt.Y - 0.2f, $"arrow still at {arrow.Transform.Position}");
        f.H.RunUntil(() => !crate.SceneObject.ActiveSelf, 5f);
        Assert.False(crate.SceneObject.ActiveSelf, "the crate goes once its pieces have landed");
        // Switching a parent off hides its children, so the arrow stays active only because it was
        // detached first.
        Assert.True(arrow.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_barrel_in_reach_of_another_goes_off_with_it_and_blasts_0_2_s_after_that_for_the_player()
    {
        ExplosiveObject first = null!, second = null!, far = null!;
        DamageProbe beyondFirst = null!;
        using var f = new ExplosivesFixture(s =>
        {
            // The second barrel stands 3 m from the first and takes 200 x (1 - 3 / 7), about 114,
            // which is over its 100 hit points.
            first = ExplosivesBuilder.Barrel(s, null, Vector3.Zero);
            second = ExplosivesBuilder.Barrel(s, null, new Vector3(3f, 0f, 0f));
            // 4 m past the second: its 200 x (1 - 4/7) = 86 is not enough for a fresh barrel of 100.
            far = ExplosivesBuilder.Barrel(s, null, new Vector3(7f, 0f, 0f));
            // About 8.2 m from the first barrel, outside its 7 m reach, but about 5.4 m from the
            // second. The single hit it records can therefore only come from the chained blast.
            beyondFirst = ExplosivesFixture.Probe(s, "Soldier", new Vector3(8f, 0.45f, 2f));
        });
        first.ApplyDamage(Shot(100f));
        f.H.RunUntil(() => second.detonated, 1f);
        var firstBlast = first.blastTime;
        Assert.True(second.detonated, "the second barrel did not go off with the first");
        Assert.Equal(firstBlast + 0.2f, second.blastTime, 2);
        // The credit passes along the chain: the player shot only the first barrel, yet the second
        // counts as the player's too.
        Assert.True(second.fromPlayer);
        f.H.Run(0.5f);
        Assert.False(far.detonated);
        // The far barrel sits right at the first one's 7 m limit and takes nothing from it; the
        // second takes about 85.7, leaving 14.3.
        Assert.Equal(14f, far.hitPoints, 0);
        var hit = Assert.Single(beyondFirst.hits);
        Assert.True(hit.FromPlayer, "whoever the chain kills is the player's kill");
    }

    [Fact]
    public void A_blown_barrel_takes_the_shot_marks_on_it_back_to_their_ring()
    {
        ExplosiveObject barrel = null!;
        BulletMarks marks = null!;
        using var f = new ExplosivesFixture(s =>
        {
            barrel = ExplosivesBuilder.Barrel(s, null, Vector3.Zero);
            var fx = s.Create("Marks").AddComponent<BulletMarks>();
            fx.Build(4, Game.Content.Models.ModelParts.Box(new Vector3(0.1f, 0.1f, 0.001f)), new Engine.Rendering.Material("mark"));
            marks = fx;
            var effects = s.Create("Effects").AddComponent(new WeaponEffects { bulletMarks = fx });
            // The barrel reaches the marks through this component, so without it the blast could
            // not return any.
            barrel.WeaponEffectsComponent = effects;
        });
        marks.Place(new Vector3(0f, 0.5f, -0.3f), -Vector3.UnitZ, "Metal");
        // This mark is 5 m away, within the blast's 7 m reach but not on the barrel. It has to
        // stay, which shows that marks are cleared by what they sit on and not by distance.
        marks.Place(new Vector3(5f, 0.5f, 0f), -Vector3.UnitZ, "Stone");
        Assert.Equal(2, marks.Showing);
        barrel.ApplyDamage(Shot(100f));
        f.H.Run(0.3f);
        Assert.Equal(1, marks.Showing);
    }
}

/// <summary>
/// Checks that Explosion.Shake moves the view only when the blast is near and the shake setting is
/// above zero, and that the shake has died down to exactly zero within a second.
/// </summary>
public sealed class ExplosionShakeTests
{
    [Theory]
    [InlineData(100, 2f, true)]
    [InlineData(100, 30f, false)]
    [InlineData(0, 2f, false)]
    public void A_blast_near_the_player_shakes_the_view_by_the_comfort_slider_and_not_from_afar(int shakePercent, float away, bool shakes)
    {
        // The percentage is stored before the fixture builds its player, so the view starts out
        // with it.
        using var f = new WeaponFixture(store => store.SetInt(Game.Settings.SettingsKeys.CameraShake, shakePercent));
        var view = f.H.Runtime.Instances.Get<Game.Player.CamAndWeapAnims>()!;
        // With a radius of 7, a blast 2 m away is well inside and one 30 m away well outside.
        Explosion.Shake(f.H.Runtime, view.Transform.Position + new Vector3(away, 0f, 0f), 7f);
        Assert.Equal(shakes, view.ShakeNow > 0f);
        f.H.Run(1f);
        Assert.Equal(0f, view.ShakeNow);
    }
}
