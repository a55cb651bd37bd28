using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Content.Player;
using Dunmoor.Game.Player;
using Dunmoor.Game.Play;
using Dunmoor.Tests.Player;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.World;

/// <summary>
/// A flat yard with the real player rig at the origin and whatever world objects a test adds to the
/// scene as it is built; a game manager is there so shields and the fail path behave as in a level.
/// </summary>
public sealed class WorldFixture : IDisposable
{
    public WorldFixture(Action<Scene, WorldFixture>? build = null, bool shield = false, Vector3? start = null, bool floor = true, bool rethrow = true)
    {
        H = new Headless(rethrow: rethrow);
        H.Runtime.Scenes.Register("WorldYard", s =>
        {
            if (floor)
                Box(s, "Floor", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
            var gmObj = s.Create("GameManager");
            Manager = gmObj.AddComponent<GameManager>();
            Manager.isShieldOn = shield;
            Player = PlayerRig.Build(s);
            if (start is { } p)
                Player.Transform.Position = p;
            build?.Invoke(s, this);
        });
        H.Runtime.Scenes.Load("WorldYard");
        TouchControls.Of(H.Runtime).AddSource(Input);
        H.Frames(1);
        H.Runtime.Instances.TryRegister(Manager);
        H.Run(0.6f);
    }

    public Headless H { get; }
    public HeldInput Input { get; } = new();
    public SceneObject Player { get; private set; } = null!;
    public GameManager Manager { get; private set; } = null!;
    public FPSPlayer Vitals => Player.GetComponent<FPSPlayer>()!;
    public FPSRigidBodyWalker Walker => Player.GetComponent<FPSRigidBodyWalker>()!;
    public Body Body => Player.GetComponent<Body>()!;
    public Vector3 Position => Player.Transform.Position;
    public float Now => H.Runtime.Time.Time;

    public static SceneObject Box(Scene s, string name, Vector3 at, Vector3 size, bool trigger = false)
    {
        var o = s.Create(name);
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        return o;
    }

    /// <summary>A loose crate with a rigid body.</summary>
    public static SceneObject Crate(Scene s, string name, Vector3 at, float size = 0.5f)
    {
        var o = Box(s, name, at, new Vector3(size));
        o.AddComponent(new Body { Mass = 5f });
        return o;
    }

    public void Hold(string button) => Input.Buttons.Add(button);
    public void Release(string button) => Input.Buttons.Remove(button);

    public void Tap(string button, float seconds = 0.05f)
    {
        Hold(button);
        H.Run(seconds);
        Release(button);
    }

    /// <summary>Sets the view: compass yaw (0 is +z) and pitch (positive looks up, as the look component counts it).</summary>
    public void Look(float yaw, float pitch = 0f)
    {
        if (CameraControl.Find(H.Runtime)?.MouseLookComponent is { } look)
        {
            look.rotationX = yaw;
            look.rotationY = pitch;
            look.playerMovedTime = H.Runtime.Time.Time;
        }
    }

    public void Teleport(Vector3 position, float yaw = 0f, float settle = 0.3f)
    {
        Player.GetComponent<MovePlayerAndCamera>()!.MovePlayer(position, yaw, 0);
        H.Run(settle);
    }

    public void Dispose() => H.Dispose();
}
