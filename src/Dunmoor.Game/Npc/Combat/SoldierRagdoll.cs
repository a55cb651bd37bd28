using System.Numerics;
using Dunmoor.Engine.Animation;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;

using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Npc.Combat;

/// <summary>
/// The soldier's fall. While it lives its limbs are only hit boxes that the animation moves, so
/// a squad of soldiers costs the physics one capsule each; at death each part of the body gets a
/// rigid body and a joint to the part it hangs from, and physics takes over.
/// </summary>
public sealed class SoldierRagdoll : Behaviour
{
    public float drag = 0.05f;
    public float angularDrag = 1.5f;

    /// <summary>Seconds after the fall from which a body lying still is frozen where it lies.</summary>
    public float settleTime = 3f;

    public readonly List<Body> bodies = new();
    public bool fallen;
    public bool frozen;
    public float fallTime;

    private readonly Body?[] _byBone = new Body?[HumanRig.BoneCount];
    private HumanRig? _rig;

    public HumanRig Rig => _rig ??= HumanRig.Find(Transform);

    /// <summary>The rigid part of a bone once fallen: its own, or the one it moves with.</summary>
    public Body? BodyOf(HumanBone bone)
    {
        if (!fallen)
            return null;
        for (var t = Rig[bone]; t is not null && t != Transform; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Body>() is { } b)
                return b;
        }
        return null;
    }

    /// <summary>
    /// Builds the rigid parts from the pose the soldier was in. Parts that have mass leave the
    /// bone tree for the soldier's root (keeping their place), so physics can move each one
    /// without its parent dragging it back.
    /// </summary>
    public void Fall(BodyPart[] table)
    {
        if (fallen)
            return;
        fallen = true;
        fallTime = Time.Time;
        // The fallen get a layer of their own, so the rule that lets the parts overlap touches the dead
        // only: the living soldiers' capsules keep colliding with each other.
        var physics = PhysicsWorld.Of(Runtime);
        physics.IgnoreLayerCollision(GameLayers.FallenBodies, GameLayers.FallenBodies);
        physics.IgnoreLayerCollision(GameLayers.FallenBodies, GameLayers.NpcBodyParts);
        physics.IgnoreLayerCollision(GameLayers.FallenBodies, GameLayers.Player);
        var rig = Rig;
        foreach (var part in table)
        {
            if (part.Mass <= 0f || rig[part.Bone] is not { } bone)
                continue;
            bone.SetParent(Transform, worldPositionStays: true);
            var body = bone.SceneObject.AddComponent(new Body { Mass = part.Mass, Drag = drag, AngularDrag = angularDrag });
            _byBone[(int)part.Bone] = body;
            bodies.Add(body);
        }
        foreach (var part in table)
        {
            if (rig[part.Bone] is not { } bone)
                continue;
            bone.SceneObject.Layer = GameLayers.FallenBodies;
            bone.SceneObject.AddComponent(new BoxCollider { Center = part.Centre, Size = part.Size * 0.92f });
            if (part.Mass <= 0f || part.HangsFrom is not { } parentBone || _byBone[(int)parentBone] is not { } parentBody)
                continue;
            bone.SceneObject.AddComponent(new BallSocketJoint
            {
                Anchor = Vector3.Zero,
                ConnectedBody = parentBody,
                ConnectedAnchor = parentBody.Transform.InverseTransformPoint(bone.Position),
                SwingLimit = part.SwingLimit,
            });
        }
    }

    /// <summary>
    /// A body that has come to rest is frozen: its parts stop being simulated (shots still find
    /// them), so a level strewn with the fallen costs the physics nothing.
    /// </summary>
    protected override void OnPhysicsStep()
    {
        if (!fallen || frozen || Time.Time < fallTime + settleTime)
            return;
        for (var i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].Velocity.LengthSquared() > 0.04f)
                return;
        }
        frozen = true;
        for (var i = 0; i < bodies.Count; i++)
            bodies[i].IsKinematic = true;
    }

    /// <summary>The fall has settled: every part is frozen, asleep or still.</summary>
    public bool Settled
    {
        get
        {
            if (frozen)
                return true;
            for (var i = 0; i < bodies.Count; i++)
            {
                if (!bodies[i].IsSleeping && bodies[i].Velocity.LengthSquared() > 0.01f)
                    return false;
            }
            return fallen;
        }
    }
}
