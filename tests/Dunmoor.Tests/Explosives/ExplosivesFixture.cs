using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Shared;
using Dunmoor.Game.World.Explosives;
using Dunmoor.Game.World;
using Dunmoor.Tests.TestSupport;
using Dunmoor.Tests.Weapons;

namespace Dunmoor.Tests.Explosives;

/// <summary>A wide floor and whatever a test puts on it, built in one scene and run headless.</summary>
public sealed class ExplosivesFixture : IDisposable
{
    public Headless H { get; } = new();
    public PhysicsWorld Physics => PhysicsWorld.Of(H.Runtime);
    public float Now => H.Runtime.Time.Time;

    public ExplosivesFixture(Action<Scene> build)
    {
        H.Runtime.Scenes.Register("Explosives", s =>
        {
            WeaponFixture.Box(s, "Floor", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
            build(s);
        });
        H.Runtime.Scenes.Load("Explosives");
        H.Frames(2);
    }

    /// <summary>A receiver that records its hits, floating still at the point, on the given layer.</summary>
    public static DamageProbe Probe(Scene s, string name, Vector3 at, int layer = GameLayers.Scenery, bool body = false)
    {
        var o = WeaponFixture.Box(s, name, at, new Vector3(0.5f, 0.5f, 0.5f));
        o.Layer = layer;
        if (body)
            o.AddComponent(new Body { Mass = 5f, UseGravity = false });
        return o.AddComponent<DamageProbe>();
    }

    /// <summary>An arrow as the pool would keep it: its body, its box, its model and its ammunition pickup.</summary>
    public static ArrowObject Arrow(Scene s, Vector3 at, Vector3 direction)
    {
        var o = s.Create("Arrow");
        o.Transform.Position = at;
        o.Transform.Rotation = MathX.LookRotation(direction, Vector3.UnitY);
        o.AddComponent(new BoxCollider { Size = new Vector3(0.02f, 0.02f, 0.6f), IsTrigger = true });
        o.AddComponent(new Body { Mass = 0.05f, UseGravity = false });
        o.AddComponent(new MeshRenderer { Mesh = Game.Content.Models.ModelParts.Box(new Vector3(0.01f, 0.01f, 0.6f)), Material = new Material("arrow") });
        o.AddComponent(new AmmoPickup { ammoToAdd = 1 });
        return o.AddComponent(new ArrowObject());
    }

    /// <summary>Lets an arrow go as the bow does: fresh, pulled by the factor, pushed along its nose.</summary>
    public void Shoot(ArrowObject arrow, float pull, float speed = 40f)
    {
        arrow.InitializeProjectile();
        arrow.Aim(pull, 0, 0f);
        arrow.GetComponent<Body>()!.Velocity = arrow.Transform.Forward * speed;
    }

    public void Dispose() => H.Dispose();
}
