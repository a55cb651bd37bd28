using Dunmoor.Engine.Device;
using Dunmoor.Game.Shared;
using Dunmoor.Game.World;
using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Navigation;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Content.Npc;
using Dunmoor.Game.Content.Player;
using Dunmoor.Game.Npc;
using Dunmoor.Game.Player;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Npc;

/// <summary>The weapon in the player's hands, as far as hearing goes.</summary>
public sealed class FakeWeapon : Behaviour, IHeardWeapon
{
    public float LastShotTime { get; set; } = -16f;
    public bool ShotsAreSilent { get; set; }
}

/// <summary>
/// A 60 m square arena with the real player rig at the origin, the "NPC Manager", a 12 m wall
/// across x = 10 from z = -6 to 6, a solid block at (-20, 20) and walkable ground baked around
/// them. Soldiers are added by the tests.
/// </summary>
public sealed class NpcArena : IDisposable
{
    public NpcArena()
    {
        H = new Headless();
        H.Runtime.Scenes.Register("Arena", s =>
        {
            Level = s.Create("Level");
            Box(s, "Floor", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
            Box(s, "Wall", new Vector3(10, 1.5f, 0), new Vector3(0.5f, 3, 12));
            Box(s, "Block", new Vector3(-20, 1.5f, 20), new Vector3(4, 3, 4));
            s.Create(NPCRegistry.ObjectName);
            Player = PlayerRig.Build(s);
            Weapon = s.Runtime.Find("Weapon Root") is { } root ? root.AddComponent<FakeWeapon>() : null!;
            Surface = Level.AddComponent<NavSurface>();
            Surface.Bake(new Vector2(-30), new Vector2(30));
        });
        H.Runtime.Scenes.Load("Arena");
        H.Runtime.Log.Written += (level, message) => Logged.Add(message);
        H.Frames(2);
        // Out of every soldier's sight until a test brings the player in.
        MovePlayer(28, -28);
        H.Frames(1);
    }

    public Headless H { get; }
    public SceneObject Level { get; private set; } = null!;
    public SceneObject Player { get; private set; } = null!;
    public FakeWeapon Weapon { get; private set; } = null!;
    public NavSurface Surface { get; private set; } = null!;
    public NavGrid Grid => Surface.Grid!;
    public FPSRigidBodyWalker Walker => Player.GetComponent<FPSRigidBodyWalker>()!;
    public NPCRegistry Registry => NPCRegistry.Find(H.Runtime)!;
    public float Now => H.Runtime.Time.Time;
    public List<string> Logged { get; } = new();

    /// <summary>A soldier standing at a point facing a yaw; its loops start once the frames run.</summary>
    public AI Soldier(Vector3 at, float yaw = 0f, int faction = NpcFactions.Enemies, Action<AI>? setUp = null)
    {
        AI ai = null!;
        H.Runtime.Scenes.ActiveScene!.Build(() =>
        {
            ai = SoldierBuilder.Build(H.Runtime.Scenes.ActiveScene!, SoldierKind.Rifleman, faction, at, MathX.Euler(0, yaw, 0), 0.5f, Level.Transform);
            setUp?.Invoke(ai);
        });
        return ai;
    }

    /// <summary>Puts the player's feet at a floor point.</summary>
    public void MovePlayer(float x, float z)
    {
        Player.Transform.Position = new Vector3(x, 1f, z);
        if (Player.GetComponent<Body>() is { } body)
            body.Velocity = Vector3.Zero;
    }

    /// <summary>
    /// Runs until the soldiers have reached the ground and their first second of settling is over,
    /// and past the moment after start-up from which shots are heard.
    /// </summary>
    public void Settle() => H.Run(2.6f);

    public void Dispose() => H.Dispose();

    private SceneObject Box(Engine.Core.Scene s, string name, Vector3 at, Vector3 size)
    {
        var o = s.Create(name, Level.Transform);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }
}
