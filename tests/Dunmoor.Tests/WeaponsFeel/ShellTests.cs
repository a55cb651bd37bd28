/*
 * Checks how long an ejected casing travels with the weapon, which speed it takes when it lets go,
 * and how it is put out of play. The first tests ask the ShellRide rule directly, with states
 * built by On. The later ones eject a real casing beside the camera of a moving player and follow
 * its parentState, velocity and parked flag. Those need the player up to speed before Eject is
 * called.
 */
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Content.Weapons.Effects;
using Dunmoor.Game.Player;
using Dunmoor.Game.Settings;
using Dunmoor.Game.Weapons.Effects;
using Dunmoor.Tests.Player;

namespace Dunmoor.Tests.WeaponsFeel;

public class ShellTests
{
    /// <summary>
    /// One sprinting argument fills three inputs of the ride, so a sprint here is always one that
    /// is active and allowed. Everything left out is false, which means standing still.
    /// </summary>
    private static ShellRide On(bool platform = false, bool bt = false, bool dz = false, bool switching = false,
        bool sprinting = false, bool prone = false, bool moving = false) =>
        new(platform, bt, dz, switching, sprinting, prone, moving, SprintActive: sprinting, CanRun: sprinting);

    /// <summary>
    /// Each row gives a reason, a state, the seconds since ejection and whether the casing has let
    /// go. The standing rows at 0.45 and 0.55 bracket the half second, and rows at 0 demand release
    /// without any wait.
    /// </summary>
    public static TheoryData<string, ShellRide, float, bool> Releases => new()
    {
        { "standing, before its time", On(), 0.45f, false },
        { "standing, after its time", On(), 0.55f, true },
        { "bullet time shortens the ride", On(bt: true), 0.25f, true },
        { "aiming freely shortens it more", On(dz: true), 0.15f, true },
        { "a switch lets go at once", On(switching: true), 0f, true },
        { "a sprint lets go at once", On(sprinting: true, moving: true), 0f, true },
        { "a crawl lets go at once", On(prone: true), 0f, true },
        { "a platform keeps it through a sprint", On(platform: true, sprinting: true), 0.3f, false },
        { "a platform lets go in its time", On(platform: true), 0.55f, true },
    };

    [Theory]
    [MemberData(nameof(Releases))]
    public void A_casing_rides_with_the_weapon_until_its_time_or_until_the_weapon_is_swung_away(string why, ShellRide ride, float t, bool released)
    {
        Assert.True(ride.Releases(t) == released, why);
    }

    /// <summary>
    /// The columns are moving, sprinting, platform and the expected answer. A walk passes its speed
    /// on and a sprint does not, while a platform does so even for someone standing still.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, false, true)]
    [InlineData(true, true, false, false)]
    [InlineData(false, false, true, true)]
    public void Only_a_walk_or_a_platform_hands_its_velocity_to_the_casing(bool moving, bool sprint, bool platform, bool takes)
    {
        Assert.Equal(takes, On(platform: platform, sprinting: sprint, moving: moving).TakesBodyVelocity);
    }

    /// <summary>
    /// Places the casing 0.15 to the right of the camera and 0.3 ahead, and activates it before
    /// InitializeShell starts its ride.
    /// </summary>
    private static ShellEjection Eject(PlayerFixture f, Transform cam)
    {
        var shell = f.H.Runtime.Instantiate(ShellTemplates.Rifle, cam.Position + cam.Right * 0.15f + cam.Forward * 0.3f, cam.Rotation);
        shell.SetActive(true);
        var e = shell.GetComponent<ShellEjection>()!;
        e.InitializeShell(0.25f, 0.25f, 5);
        return e;
    }

    [Fact]
    public void Walking_the_casing_stays_beside_the_gun_for_half_a_second_then_takes_the_walk_with_it()
    {
        using var f = new PlayerFixture();
        f.Teleport(new Vector3(0f, 1f, 0f), 180f);
        var cam = CameraControl.Find(f.H.Runtime)!.Transform;
        // The stick stays forward for the rest of the test, and the 0.6 s run lets the walk build
        // up before the casing appears.
        f.Input.Axes[InputActions.JoystickMoveY] = 1f;
        f.H.Run(0.6f);
        var shell = Eject(f, cam);
        var body = shell.GetComponent<Body>()!;
        // Measured in the camera's own space, so the distance the player walks cancels out and
        // only the casing's drift from the gun remains.
        var offset = cam.InverseTransformPoint(shell.Transform.Position);
        f.H.Run(0.3f);
        Assert.True(shell.parentState);
        // Its own throw moves it a little; the walk alone would have left it a metre behind.
        Assert.True(Vector3.Distance(offset, cam.InverseTransformPoint(shell.Transform.Position)) < 0.5f);
        f.H.RunUntil(() => !shell.parentState, 1f);
        Assert.InRange(f.H.Runtime.Time.Time - shell.startTime, 0.5f, 0.55f);
        f.H.Frames(1);
        var walk = f.Body.Velocity with { Y = 0f };
        // The dot product is the casing's speed along the walk. At a walk of 4 it must exceed 2.4,
        // which leaves room for the casing's own throw.
        Assert.True(Vector3.Dot(body.Velocity with { Y = 0f }, Vector3.Normalize(walk)) > walk.Length() * 0.6f);
    }

    [Fact]
    public void Sprinting_the_casing_leaves_at_once_without_the_runners_speed_and_is_parked_after_its_time()
    {
        using var f = new PlayerFixture();
        f.Teleport(new Vector3(0f, 1f, 0f), 180f);
        var cam = CameraControl.Find(f.H.Runtime)!.Transform;
        f.Input.Axes[InputActions.JoystickMoveY] = 1f;
        f.Hold(InputActions.Sprint);
        f.H.Run(1f);
        Assert.True(f.Walker.sprintActive);
        var shell = Eject(f, cam);
        // The pool is attached after ejection and only records what is handed back, so the test
        // can tell parking from recycling.
        var returned = new Returns();
        shell.pool = returned;
        f.H.Frames(1);
        Assert.False(shell.parentState);
        var run = f.Body.Velocity with { Y = 0f };
        // Here the same measure must stay low: at a run of 8 the casing may carry less than 2.4
        // along it.
        Assert.True(Vector3.Dot(shell.GetComponent<Body>()!.Velocity, Vector3.Normalize(run)) < run.Length() * 0.3f);
        f.H.Run(2f);
        Assert.True(shell.Clinked);
        Assert.False(shell.parked);
        // The casing has now been out for a little over 5.1 s, and it was still in play at about 2
        // s.
        f.H.Run(3.1f);
        // Out of play but not switched off: its body stays in the world for the next shot.
        Assert.True(shell.parked);
        Assert.True(shell.SceneObject.ActiveSelf);
        Assert.Equal(ShellEjection.ParkedAt, shell.Transform.Position);
        // Nothing was handed back to the pool. Recycling would also have switched the casing off.
        Assert.Null(returned.last);
    }

    private sealed class Returns : IObjectPool
    {
        public SceneObject? last;

        /// <summary>
        /// Spawning throws, so a casing that asked this pool for an object would fail the test.
        /// </summary>
        public SceneObject SpawnPooledObj(int objRegIndex, Vector3 spawnPosition, Quaternion spawnRotation) => throw new NotSupportedException();

        public SceneObject RecyclePooledObj(int objRegIndex, SceneObject obj)
        {
            last = obj;
            obj.SetActive(false);
            return obj;
        }
    }
}
