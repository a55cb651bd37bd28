/*
 * Checks that the world is moved back towards the origin once the player has gone too far from it,
 * with nothing changing place relative to the player. Most tests use a small hand-built World,
 * whose recentering stays unarmed until its first frame is over; the next frame is then the one
 * that may shift. The last test walks the real rig from PlayerFixture across the threshold and
 * watches the camera. Expected positions are worked out from the player's starting place, so they
 * must be captured before that deciding frame runs.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Player;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Player;

public class WorldRecenterTests
{
    /// <summary>A player root with the recentering, a house, a crate on a body, a child lamp, the level fade and some smoke.</summary>
    private sealed class World : IDisposable
    {
        public readonly Headless H = new();
        /// <summary>
        /// Filled in by the scene's build callback, which Load has to run before the constructor
        /// uses Recenter.
        /// </summary>
        public SceneObject Player = null!, House = null!, Crate = null!, Lamp = null!, Fade = null!;
        public ParticleSystem Smoke = null!;
        public WorldRecenter Recenter = null!;

        public World(Vector3 player)
        {
            H.Runtime.Scenes.Register("Far", s =>
            {
                Player = s.Create("Player");
                Player.Transform.Position = player;
                // Armed by the test once the scene stands, so the first frame cannot shift it early.
                Recenter = Player.AddComponent(new WorldRecenter { threshold = float.MaxValue });
                House = s.Create("House");
                House.Transform.Position = player + new Vector3(12f, 0f, -3f);
                Lamp = s.Create("Lamp", House.Transform);
                Lamp.Transform.LocalPosition = new Vector3(0f, 3f, 1f);
                Crate = s.Create("Crate");
                Crate.Transform.Position = player + new Vector3(-2f, 40f, 5f);
                Crate.AddComponent(new SphereCollider { Radius = 0.3f });
                Crate.AddComponent(new Body { Mass = 4f, UseGravity = false });
                Fade = s.Create("Level Fade");
                Fade.Layer = WorldRecenter.FadeLayer;
                // A fixed place unrelated to the player, so a shift that wrongly included the fade
                // layer would show at once.
                Fade.Transform.Position = new Vector3(5f, 5f, 5f);
                Smoke = s.Create("Smoke").AddComponent(new ParticleSystem { MaxParticles = 200 });
            });
            H.Runtime.Scenes.Load("Far");
            H.Frames(1);
            // Arms the recentering with the first frame already past; the test's next frame makes
            // the decision.
            Recenter.threshold = 700f;
        }

        public void Dispose() => H.Dispose();
    }

    /// <summary>
    /// Distance is measured over the ground only. (-500, 7, -500) is about 707 m out and shifts
    /// although neither axis reaches 700, while (0, 2000, 650) stays put because its height does
    /// not count.
    /// </summary>
    public static TheoryData<Vector3, bool> Places => new()
    {
        { new Vector3(699f, 0f, 0f), false },
        { new Vector3(701f, 3f, 0f), true },
        { new Vector3(-500f, 7f, -500f), true },
        { new Vector3(0f, 2000f, 650f), false },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Past_the_threshold_the_world_moves_back_by_the_players_ground_offset_keeping_every_relative_position(Vector3 at, bool shifts)
    {
        using var w = new World(at);
        // Only x and z are taken back, so (701, 3, 0) ends at (0, 3, 0) and the player keeps its
        // height.
        var offset = shifts ? -(at with { Y = 0f }) : Vector3.Zero;
        var houseFromPlayer = w.House.Transform.Position - w.Player.Transform.Position;
        var lamp = w.Lamp.Transform.Position;
        w.H.Frames(1);
        Assert.Equal(shifts ? 1 : 0, w.Recenter.shiftCount);
        Assert.Equal(at + offset, w.Player.Transform.Position);
        Assert.Equal(at.Y, w.Player.Transform.Position.Y);
        AssertNear(houseFromPlayer, w.House.Transform.Position - w.Player.Transform.Position);
        // The lamp is a child of the house and must move by one offset. Shifted both through its
        // parent and in its own right, it would land two offsets away.
        AssertNear(lamp + offset, w.Lamp.Transform.Position);
        Assert.Equal(new Vector3(5f, 5f, 5f), w.Fade.Transform.Position);
    }

    [Fact]
    public void Bodies_and_particles_move_with_the_world_and_the_shift_is_announced()
    {
        using var w = new World(new Vector3(800f, 0f, 100f));
        var body = w.Crate.GetComponent<Body>()!;
        body.Velocity = new Vector3(1f, 0f, 0f);
        var smokeAt = new Vector3(803f, 2f, 100f);
        // 150 particles fit in the buffer of 200, so none are turned away, and a lifetime of 60 s
        // keeps them alive for the whole test.
        for (var i = 0; i < 150; i++)
            w.Smoke.Emit(new Particle { Position = smokeAt, Lifetime = 60f });
        Vector3? heard = null;
        // The listener has to be in place before the frame that shifts.
        WorldShift.Of(w.H.Runtime).Shifted += o => heard = o;
        var crateFromPlayer = w.Crate.Transform.Position - w.Player.Transform.Position;
        w.H.Frames(1);
        Assert.Equal(new Vector3(-800f, 0f, -100f), heard);
        Assert.Equal(new Vector3(-800f, 0f, -100f), WorldShift.Of(w.H.Runtime).TotalOffset);
        // (803, 2, 100) less the offset gives (3, 2, 0); the half metre allows for a frame of
        // drift.
        foreach (var p in w.Smoke.Particles)
            Assert.True(Vector3.Distance(p.Position, new Vector3(3f, 2f, 0f)) < 0.5f, $"particle left at {p.Position}");
        w.H.Run(0.5f);
        // The body kept its speed and carried on from where the world put it, not from the old place.
        var moved = w.Crate.Transform.Position - w.Player.Transform.Position - crateFromPlayer;
        // 1 m/s over 0.5 s is about 0.5 m. A body put back at its old place by the physics would
        // be some 800 m off instead.
        Assert.InRange(moved.X, 0.4f, 0.6f);
        Assert.Equal(1f, body.Velocity.X, 2);
    }

    [Fact]
    public void While_paused_nothing_moves_even_past_the_threshold()
    {
        using var w = new World(new Vector3(900f, 0f, 0f));
        w.H.Runtime.Time.TimeScale = 0f;
        w.H.Frames(3);
        Assert.Equal(0, w.Recenter.shiftCount);
        Assert.Equal(900f, w.Player.Transform.Position.X);
        w.H.Runtime.Time.TimeScale = 1f;
        // The shift was held back, not lost: the first running frame carries it out.
        w.H.Frames(1);
        Assert.Equal(0f, w.Player.Transform.Position.X);
    }

    [Fact]
    public void The_real_player_is_recentred_without_the_camera_jumping_or_flying_back()
    {
        using var f = new PlayerFixture();
        Assert.NotNull(f.Player.GetComponent<WorldRecenter>());
        var scene = f.Player.Scene;
        // The fixture's floor ends at x = 150, so a road is laid from 670 to 730 with its top at
        // the floor's height, for the player to run on across the threshold.
        scene.Build(() =>
        {
            var road = scene.Create("Far Road");
            road.Transform.Position = new Vector3(700f, -0.5f, 0f);
            road.AddComponent(new BoxCollider { Size = new Vector3(60f, 1f, 20f) });
        });
        f.Teleport(new Vector3(694f, 1f, 0f), yaw: 90f, settle: 0.05f);
        var cam = Camera.Main(f.H.Runtime)!.Transform;
        f.Hold("Forward");
        f.Hold("Sprint");
        // Past the camera's snap after a teleport, so it is easing after the body when the world moves.
        f.H.Run(0.8f);
        // Confirms that the player is walking and has not been shifted yet, so the crossing falls
        // inside the loop below.
        Assert.InRange(f.Position.X, 695f, 699.9f);
        var eye = cam.Position - f.Position;
        var worst = 0f;
        var frames = 0;
        // Runs until the player has been moved back near the origin, then for five more frames, to
        // catch a camera that jumps or flies back only after the shift.
        while (f.Position.X > 100f || frames < 5)
        {
            if (f.Position.X < 100f)
                frames++;
            Assert.True(f.H.Runtime.Time.FrameCount < 10000, "never crossed");
            f.H.Frames(1);
            var now = cam.Position - f.Position;
            // Compares the camera's ground offset from the body with that of the frame before. A
            // camera left behind would show a jump of about 700 m; ordinary easing stays below the
            // 0.2 m limit.
            worst = MathF.Max(worst, Vector2.Distance(new Vector2(now.X, now.Z), new Vector2(eye.X, eye.Z)));
            eye = now;
        }
        Assert.True(worst < 0.2f, $"the view moved {worst} m against the body in one frame");
    }

    /// <summary>
    /// Allows a millimetre, since adding and removing offsets of hundreds of metres rounds floats.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
