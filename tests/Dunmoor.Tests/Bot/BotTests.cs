/*
 * Checks the autoplay bot's decisions in a CombatFixture: engaging a visible soldier, seeking a
 * distant one and taking cover when hurt. Each test places soldiers, attaches the bot, runs game
 * time and then reads the bot's mode along with the resulting aim, input or position. Since the
 * bot acts through the player, its success is measured on the player and camera.
 */
using System.Numerics;
using Dunmoor.Game.Bot;
using Dunmoor.Game.Player;
using Dunmoor.Tests.Combat;
using Xunit;

namespace Dunmoor.Tests.Bot;

public sealed class BotTests
{
    /// <summary>
    /// Gives the angle in degrees between the camera's forward direction and the line to a point.
    /// The dot product is clamped because rounding can carry it just past 1, where Acos returns
    /// NaN.
    /// </summary>
    private static float AimError(CombatFixture f, Vector3 point)
    {
        var cam = CameraControl.Find(f.Runtime)!.Transform;
        var want = Vector3.Normalize(point - cam.Position);
        return MathF.Acos(Math.Clamp(Vector3.Dot(cam.Forward, want), -1f, 1f)) * 180f / MathF.PI;
    }

    [Theory]
    [InlineData(-8f, 10f, 60)]
    [InlineData(6f, -12f, 60)]
    [InlineData(0f, -14f, 60)]
    [InlineData(6f, -12f, 20)]
    public void It_turns_onto_a_soldier_it_can_see_with_the_mouse_and_pulls_the_trigger(float x, float z, int framesPerSecond)
    {
        using var f = new CombatFixture();
        // Tough enough to outlast the player's gun: the test is about the aim, not the kill.
        var s = f.AddSoldier(new Vector3(x, 0, z), hitPoints: 1e6f);
        var bot = AutoplayBot.Attach(f.Runtime);
        var input = f.Player.GetComponent<InputControl>()!;
        var fired = false;
        // The same hand at any frame rate: a slow machine must not make it a slow shot.
        for (var i = 0; i < framesPerSecond * 5 / 4; i++)
            f.Runtime.Step(1f / framesPerSecond);
        Assert.Equal(BotMode.Engage, bot.Mode);
        Assert.Same(s.Health, bot.Target);
        Assert.True(AimError(f, s.Centre(Engine.Animation.HumanBone.Chest)) < 3f);
        for (var i = 0; i < framesPerSecond; i++)
        {
            f.Runtime.Step(1f / framesPerSecond);
            // The trigger is sampled after each step for a second and remembered, as it need not
            // be held on the last frame.
            fired |= input.fireHold;
        }
        Assert.True(fired);
    }

    [Fact]
    public void It_walks_to_a_soldier_beyond_its_fighting_range()
    {
        using var f = new CombatFixture();
        var s = f.AddSoldier(new Vector3(10, 0, 100));
        var bot = AutoplayBot.Attach(f.Runtime);
        var start = Vector3.Distance(f.Player.Transform.Position, s.Root.Transform.Position);
        f.H.Run(1f);
        Assert.Equal(BotMode.Seek, bot.Mode);
        f.H.Run(3f);
        var now = Vector3.Distance(f.Player.Transform.Position, s.Root.Transform.Position);
        // Closing more than 12 units in four seconds asks for an average of over 3 units a second,
        // including the time taken to set off.
        Assert.True(start - now > 12f, $"from {start} to {now}");
    }

    [Fact]
    public void It_backs_off_out_of_the_line_of_fire_when_badly_hurt()
    {
        using var f = new CombatFixture();
        var s = f.AddSoldier(new Vector3(0, 0, 12));
        var bot = AutoplayBot.Attach(f.Runtime);
        f.H.Run(1f);
        // The position is taken just before the damage, so the comparison below measures only the
        // retreat and not earlier movement.
        var before = f.Player.Transform.Position;
        f.Vitals.ApplyDamage(70f);
        f.H.Frames(2);
        Assert.Equal(BotMode.Cover, bot.Mode);
        f.H.Run(1.5f);
        var after = f.Player.Transform.Position;
        Assert.True(Vector3.Distance(after, s.Root.Transform.Position) > Vector3.Distance(before, s.Root.Transform.Position) + 2f);
    }

    [Fact]
    public void It_takes_cover_behind_a_wall_out_of_the_shooters_sight()
    {
        using var f = new CombatFixture();
        var scene = f.Runtime.Scenes.ActiveScene!;
        scene.Build(() =>
        {
            var wall = scene.Create("Wall");
            // The wall stands to the side of the line of fire, covering x from 3.25 to 5.75 and z
            // from 2.7 to 3.3, so the player starts in the open and the bot has to move to get
            // behind it.
            wall.Transform.Position = new Vector3(4.5f, 1.5f, 3f);
            wall.AddComponent(new Engine.Physics.BoxCollider { Size = new Vector3(2.5f, 3f, 0.6f) });
        });
        var s = f.AddSoldier(new Vector3(0, 0, 14), hitPoints: 1e6f);
        var bot = AutoplayBot.Attach(f.Runtime);
        f.H.Run(0.5f);
        f.Vitals.ApplyDamage(70f);
        f.H.Frames(2);
        Assert.Equal(BotMode.Cover, bot.Mode);
        f.H.Run(3.5f);
        // The mode is checked again after the walk, so reaching the wall must not end the hiding.
        Assert.Equal(BotMode.Cover, bot.Mode);
        var eye = s.Root.Transform.Position + Vector3.UnitY * 1.6f;
        var chest = f.Player.Transform.Position + Vector3.UnitY * 0.4f;
        // A ray from the soldier's eye to the player's chest that hits something means the player
        // is hidden. It stops 0.5 short so that it does not reach the player's own body, and mask
        // 1 limits it to layer 0.
        var seen = !Engine.Physics.PhysicsWorld.Of(f.Runtime).Raycast(eye, Vector3.Normalize(chest - eye), out var hit, Vector3.Distance(eye, chest) - 0.5f, 1);
        Assert.False(seen, $"player at {f.Player.Transform.Position} is in the open");
        Assert.Equal("Wall", hit.Collider.SceneObject.Name);
    }
}
