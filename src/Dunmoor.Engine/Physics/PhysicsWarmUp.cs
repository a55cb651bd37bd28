using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Physics;

/// <summary>
/// Runs a tiny throwaway world for a few steps on a worker thread. The first fixed step of a level
/// otherwise compiles the whole physics path (shape set-up, broad and narrow phase, solver,
/// contacts, triggers, queries) on the frame thread, a stall of the better part of a hundred
/// milliseconds right after the level appears.
/// </summary>
public static class PhysicsWarmUp
{
    private const string SceneName = "Physics Warm-up";

    private static Task? _background;

    // Some of the library's first-time costs are kept per thread: a casing's first touch of the floor
    // still cost the frame thread some 36 KB after the background run. A short second pass on the
    // frame thread, once the background one has compiled everything, pays them while a scene opens.
    [ThreadStatic]
    private static bool _doneOnThisThread;

    private static readonly List<Task> Alongside = new();

    public static Task Start() => _background = Task.Run(Run);

    /// <summary>Another head start that builds bodies in the background (the level builders'), for <see cref="Settle"/> to wait on.</summary>
    public static void Also(Task warmUp)
    {
        lock (Alongside)
            Alongside.Add(warmUp);
    }

    /// <summary>
    /// The physics library numbers every body, shape and contact pair from one counter for the whole
    /// process and keeps its pair table in that order, so a level plays the same only if the same
    /// numbers reach it. The head starts draw from that counter too: before a world of the frame
    /// thread makes anything, they must be over and the frame thread's own pass done, never part-way
    /// through a level. With <paramref name="wait"/> false nothing blocks, and false comes back while
    /// a head start still runs. Worker threads (the head starts themselves, tests) have nothing to settle.
    /// </summary>
    public static bool Settle(bool wait)
    {
        if (Thread.CurrentThread.IsThreadPoolThread)
            return true;
        Task[] running;
        lock (Alongside)
            running = [.. Alongside, .. _background is { } b ? [b] : Array.Empty<Task>()];
        foreach (var t in running)
        {
            if (!t.IsCompleted && !wait)
                return false;
            try
            {
                t.Wait();
            }
            catch (AggregateException)
            {
                // A head start that failed has stopped drawing numbers all the same.
            }
        }
        if (!_doneOnThisThread && _background is not null)
            RunOnThisThread();
        return true;
    }

    /// <summary>The frame thread's pass: loose casings landing, frozen and woken. Some 17 ms, once per thread.</summary>
    internal static void RunOnThisThread()
    {
        _doneOnThisThread = true;
        try
        {
            using var runtime = new Runtime(new RuntimeOptions { Seed = 1 });
            var casings = new List<Body>();
            runtime.Scenes.Register(SceneName, scene => BuildCasings(scene, casings, withGround: true));
            runtime.Scenes.Load(SceneName);
            for (var i = 0; i < 24; i++)
            {
                runtime.Step(1f / 30f);
                if (i is 16 or 20)
                {
                    foreach (var c in casings)
                        c.IsKinematic = i == 16;
                }
            }
        }
        catch (Exception)
        {
            // As below: only a head start.
        }
    }

    private static void Run()
    {
        try
        {
            using var runtime = new Runtime(new RuntimeOptions { Seed = 1 });
            runtime.Scenes.Register(SceneName, Build);
            runtime.Scenes.Load(SceneName);
            var world = PhysicsWorld.Of(runtime);
            var found = new Collider[8];
            for (var i = 0; i < 30; i++)
            {
                runtime.Step(1f / 30f);
                world.Raycast(new Vector3(0, 5, -5), Vector3.Normalize(new Vector3(0, -1, 1)), out _, 50f, LayerMask.Default);
                world.SphereCast(new Vector3(-3, 1, -3), 0.3f, Vector3.UnitX, out _, 10f, LayerMask.Default);
                world.CapsuleCast(new Vector3(3, 0.5f, -3), new Vector3(3, 1.5f, -3), 0.3f, Vector3.UnitZ, out _, 10f, LayerMask.Default);
                world.OverlapSphere(Vector3.Zero, 2f, found, LayerMask.Default);
                world.OverlapCapsule(new Vector3(0, 0.5f, 0), new Vector3(0, 1.5f, 0), 0.4f, found, LayerMask.Default);
            }
        }
        catch (Exception)
        {
            // Only a head start: whatever fails here will be met, and reported, by the real world.
        }
    }

    private static void Build(Scene scene)
    {
        var ground = scene.Create("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        for (var i = 0; i < 4; i++)
        {
            var crate = scene.Create("Crate");
            crate.Transform.Position = new Vector3(i * 2f - 3f, 0.5f, 2f);
            crate.AddComponent<BoxCollider>();
        }

        var walker = scene.Create("Walker");
        walker.Transform.Position = new Vector3(0, 1.1f, 0);
        walker.AddComponent<CapsuleCollider>().Height = 2f;
        var body = walker.AddComponent<Body>();
        body.FreezeRotation = RotationLock.All;
        body.Velocity = new Vector3(0, 0, 2f);

        var ball = scene.Create("Ball");
        ball.Transform.Position = new Vector3(-3f, 3f, 2f);
        ball.AddComponent<SphereCollider>().Radius = 0.4f;
        ball.AddComponent<Body>();

        BuildCasings(scene, [], withGround: false);

        var zone = scene.Create("Zone");
        zone.Transform.Position = new Vector3(0, 1f, 1f);
        zone.AddComponent<SphereCollider>().IsTrigger = true;
    }

    /// <summary>Small tumbling boxes, as spent casings are, dropped on a floor and a crate.</summary>
    private static void BuildCasings(Scene scene, List<Body> casings, bool withGround)
    {
        if (withGround)
        {
            var ground = scene.Create("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
            var crate = scene.Create("Crate");
            crate.Transform.Position = new Vector3(1f, 0.5f, 2f);
            crate.AddComponent<BoxCollider>();
        }
        for (var i = 0; i < 3; i++)
        {
            var casing = scene.Create("Casing");
            casing.Transform.Position = new Vector3(i * 0.5f, 1.3f + i * 0.2f, 2f + i * 0.1f);
            casing.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.7f, 0.4f, 0.9f);
            casing.AddComponent(new BoxCollider
            {
                Size = new Vector3(0.04f, 0.026f, 0.026f),
                Material = new PhysicsMaterial(0.6f, 0.35f) { BounceCombine = PhysicsCombine.Maximum },
            });
            var body = casing.AddComponent(new Body { Mass = 0.02f, Drag = 0.05f, AngularDrag = 0.8f });
            body.AngularVelocity = new Vector3(3f, 1f + i, 0.5f);
            casings.Add(body);
        }
    }
}
