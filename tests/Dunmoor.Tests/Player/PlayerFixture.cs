using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Input;
using Dunmoor.Engine.Physics;
using Dunmoor.Game.Content.Player;
using Dunmoor.Game.Player;
using Dunmoor.Game.Play;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Player;

/// <summary>Buttons and axes a test holds down until it lets go.</summary>
public sealed class HeldInput : IInputSource
{
    public readonly HashSet<string> Buttons = new();
    public readonly Dictionary<string, float> Axes = new();

    public void Poll(TouchControls controls, float unscaledDelta)
    {
        foreach (var b in Buttons)
            controls.PressButton(b);
        foreach (var (k, v) in Axes)
            controls.FeedAxis(k, v);
    }
}

/// <summary>Counts the messages a used object receives.</summary>
public sealed class UseTarget : Behaviour
{
    public int pickedUp, activated;
    public SceneObject? by;
    public void PickUpItem(SceneObject user) { pickedUp++; by = user; }
    public void ActivateObject() => activated++;
}

/// <summary>
/// A small test level: a wide floor, a wall 4 m ahead (+z), a low ceiling (1.6 m) over a patch to
/// the left (-x), a 6 m and a 5 m ledge behind, a 0.5 m step 17 m behind, and a "Usable" box 1.5 m to the right. The real rig stands at the origin.
/// </summary>
public sealed class PlayerFixture : IDisposable
{
    public PlayerFixture(bool shield = false, Dunmoor.Engine.Storage.ISettingsStore? store = null)
    {
        H = new Headless(store: store);
        H.Runtime.Scenes.Register("Fixture", s =>
        {
            Box(s, "Floor", new Vector3(0, -0.5f, 0), new Vector3(300, 1, 300));
            Box(s, "Wall", new Vector3(0, 1.5f, 4.5f), new Vector3(10, 3, 1));
            Box(s, "Ceiling", new Vector3(-6, 1.85f, 0), new Vector3(4, 0.3f, 4));
            Box(s, "Ledge6", new Vector3(-10, 3f, -10), new Vector3(4, 6, 4));
            Box(s, "Ledge5", new Vector3(10, 2.5f, -10), new Vector3(4, 5, 4));
            Box(s, "Step", new Vector3(0, 0.25f, -20), new Vector3(6, 0.5f, 6));
            var usable = Box(s, "Crate", new Vector3(1.5f, 1.8f, 0), new Vector3(0.5f, 0.5f, 0.5f));
            usable.Tag = "Usable";
            Target = usable.AddComponent<UseTarget>();
            var gmObj = s.Create("GameManager");
            Manager = gmObj.AddComponent<GameManager>();
            Manager.isShieldOn = shield;
            Player = PlayerRig.Build(s);
        });
        H.Runtime.Scenes.Load("Fixture");
        TouchControls.Of(H.Runtime).AddSource(Input);
        H.Frames(1);
        H.Runtime.Instances.TryRegister(Manager);
        H.Run(0.6f);
    }

    public Headless H { get; }
    public HeldInput Input { get; } = new();
    public SceneObject Player { get; private set; } = null!;
    public GameManager Manager { get; private set; } = null!;
    public UseTarget Target { get; private set; } = null!;
    public FPSPlayer Vitals => Player.GetComponent<FPSPlayer>()!;
    public FPSRigidBodyWalker Walker => Player.GetComponent<FPSRigidBodyWalker>()!;
    public InputControl Snapshot => Player.GetComponent<InputControl>()!;
    public Vector3 Position => Player.Transform.Position;

    private static SceneObject Box(Scene s, string name, Vector3 at, Vector3 size)
    {
        var o = s.Create(name);
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { Size = size });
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

    /// <summary>Puts the body somewhere, facing a compass yaw (0 is +z, 90 is +x), and lets it settle.</summary>
    public void Teleport(Vector3 position, float yaw = 0f, float settle = 0.3f)
    {
        Player.GetComponent<MovePlayerAndCamera>()!.MovePlayer(position, yaw, 0);
        H.Run(settle);
    }

    public Engine.Physics.Body Body => Player.GetComponent<Engine.Physics.Body>()!;

    public void Dispose() => H.Dispose();
}
