/*
 * Checks what a hit or a kill shows on the screen and leaves in the run's totals. The first test
 * is plain geometry; the others load the real Game scene through Level. Damage is applied directly
 * to the player, and the marks and flashes are read a frame later, once the components have
 * updated.
 */
using System.Numerics;
using Dunmoor.Game.Progress;
using Dunmoor.Game;
using Dunmoor.Game.Hud;
using Dunmoor.Game.Play;
using Dunmoor.Game.Player;
using Dunmoor.Tests.TestSupport;
using Xunit;

namespace Dunmoor.Tests.Combat;

public sealed class HitFeedbackTests
{
    /// <summary>
    /// Eight marks of 45 degrees each, counted clockwise from straight ahead: (7, 7) is 45 degrees
    /// to the right, so mark 1, and (0, -10) is behind, so mark 4. After a quarter turn to the
    /// right each mark moves back by two, which is the same as six forward: 2 becomes 0 and 0
    /// becomes 6.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0)]
    [InlineData(7f, 7f, 1)]
    [InlineData(10f, 0f, 2)]
    [InlineData(0f, -10f, 4)]
    [InlineData(-10f, 0.5f, 6)]
    public void The_mark_that_lights_is_the_one_toward_the_shooter(float x, float z, int segment)
    {
        Assert.Equal(segment, DamageIndicator.SegmentFor(Vector3.UnitZ, new Vector3(x, 0.3f, z)));
        // Turned right by a quarter, the same shooter is a quarter further round to the left.
        Assert.Equal((segment + 6) % DamageIndicator.Segments, DamageIndicator.SegmentFor(Vector3.UnitX, new Vector3(x, 0.3f, z)));
    }

    /// <summary>
    /// Mode and level go into the store before the scene loads, since loading is when the level is
    /// built.
    /// </summary>
    private static Headless Level()
    {
        var h = new Headless(withGame: true);
        h.Store.SetInt("SELECTEDMODEINDEX", 1);
        h.Store.SetInt("SELECTEDLEVELINDEX", 1);
        h.Runtime.Scenes.Load(SceneNames.Game);
        h.Frames(2);
        return h;
    }

    [Fact]
    public void A_shot_from_behind_lights_the_mark_behind_and_the_level_flashes_red_once()
    {
        using var h = Level();
        var indicator = h.Runtime.FindObjectOfType<DamageIndicator>()!;
        var cam = CameraControl.Find(h.Runtime)!.Transform;
        var player = CameraControl.Find(h.Runtime)!.playerObj!.GetComponent<FPSPlayer>()!;
        // The view direction is flattened first, so the shooter is ten units straight behind at
        // camera height even if the camera looks up or down.
        var behind = cam.Position - Vector3.Normalize(new Vector3(cam.Forward.X, 0, cam.Forward.Z)) * 10f;
        var shooter = h.Runtime.CreateObject("Shooter");
        shooter.Transform.Position = behind;
        h.Frames(1);
        player.ApplyDamage(15f, shooter.Transform, false);
        h.Frames(1);
        // The level carries the action HUD's pain fade: it flashes, the marks' own flash stays out of its way.
        var fade = h.Runtime.FindObjectOfType<PainFade>()!;
        Assert.True(fade.painImageComponent!.Color.A > 0.1f);
        Assert.Equal(0f, indicator.flash!.Color.A);
        // Marks lie in one flat array, DotsPerMark dots for each: this is the third dot of mark 4,
        // the one behind. The check after it takes a dot of the mark ahead, which has to stay
        // dark.
        Assert.True(indicator.marks[4 * DamageIndicator.DotsPerMark + 2]!.Color.A > 0.5f);
        Assert.Equal(0f, indicator.marks[1]!.Color.A);
        // Two seconds are enough for the mark to fade out completely.
        h.Run(2f);
        Assert.Equal(0f, indicator.marks[4 * DamageIndicator.DotsPerMark + 2]!.Color.A);
    }

    [Fact]
    public void The_run_keeps_its_kills_and_deaths_across_a_restart()
    {
        using var h = Level();
        GameManager.InstanceOf(h.Runtime)!.OnEnemyKilled();
        GameManager.InstanceOf(h.Runtime)!.OnEnemyKilled();
        CameraControl.Find(h.Runtime)!.playerObj!.GetComponent<FPSPlayer>()!.ApplyDamage(1000f);
        h.Run(1f);
        // Loading the scene again is the restart. It replaces the scene's objects, so the two
        // kills and the death must be kept somewhere that outlives them; the kill after it brings
        // the total to three.
        h.Runtime.Scenes.Load(SceneNames.Game);
        h.Frames(2);
        GameManager.InstanceOf(h.Runtime)!.OnEnemyKilled();
        var report = new Dictionary<string, object?>();
        // Every source writes into the same dictionary, as for a full report.
        foreach (var source in h.Runtime.FindObjectsOfType<Engine.Core.IReportSource>())
            source.Report(report);
        Assert.Equal(3, report["kills"]);
        Assert.Equal(1, report["playerDeaths"]);
        Assert.Equal(3, h.Store.GetInt("KILLS"));
        Assert.Equal(1, h.Store.GetInt("PLAYERDEATH"));
    }

    [Fact]
    public void The_flash_stands_aside_when_the_level_carries_the_action_huds_own_pain_fade()
    {
        using var h = Level();
        var scene = h.Runtime.Scenes.ActiveScene!;
        DamageIndicator withHud = null!;
        scene.Build(() =>
        {
            // Placed beside a second indicator that has a flash panel of its own, so the outcome
            // does not hang on how the level wired the first one.
            scene.Create("PainFade").AddComponent<PainFade>();
            var layer = scene.Create("Second Feedback");
            withHud = layer.AddComponent<DamageIndicator>();
            withHud.flash = scene.Create("Second Flash", layer.Transform).AddComponent<Engine.UI.Panel>();
        });
        // Gives the new components a frame before the damage arrives.
        h.Frames(1);
        CameraControl.Find(h.Runtime)!.playerObj!.GetComponent<FPSPlayer>()!.ApplyDamage(30f);
        h.Frames(1);
        Assert.Equal(0f, withHud.flash!.Color.A);
    }
}
