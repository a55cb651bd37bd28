using System.Collections;
using System.Numerics;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Player;

/// <summary>
/// Picks up loose physics objects: hold "Use" on a crate or a barrel for a moment and it hangs in
/// front of the view on a spring; "Fire" throws it. It drops when "Use" is let go, when the player
/// aims or dies, and when it snags on something and falls too far behind.
/// </summary>
public sealed class DragRigidbody : Behaviour, ICollisionListener
{
    public const string DraggerName = "Rigidbody dragger";

    /// <summary>A tap of "Use" stays a pick-up; the carry starts once the key has been held this long.</summary>
    public const float HoldDelay = 0.3f;

    /// <summary>A carried object further than this many reaches from the eye has snagged and is let go.</summary>
    public const float SnagReach = 1.4f;

    public float spring = 75f;
    public float damper = 1f;
    public float drag = 10f;
    public float angularDrag = 5f;
    public float distance;
    public float reachDistance = 2.5f;
    public float reachDistanceAmt = 2.5f;
    public float throwForce = 7f;
    public bool attachToCenterOfMass;
    public bool dropOnPlayerCollision;
    public LayerMask layersToDrag = new(0);

    public SpringJoint? springJoint;
    public float oldDrag, oldAngularDrag;
    public bool dragState;
    public Vector3 dragDirRayCast, dragDirRay;

    /// <summary>When the last carried object was let go (the walker's weapon comes back up after it).</summary>
    public float dropTime = -16f;

    /// <summary>The body being carried, if any.</summary>
    public Body? heldBody;

    /// <summary>Where a throw's impulse is read from; the current weapon's aim in first person.</summary>
    public Func<Vector3?>? weaponLookDirection;

    /// <summary>Called on a throw, so the same press of "Fire" does not also shoot.</summary>
    public Action? throwConsumedFire;

    public FPSRigidBodyWalker? FPSWalkerComponent;
    public FPSPlayer? FPSPlayerComponent;
    public InputControl? InputComponent;
    public CameraControl? CameraControlComponent;
    public Transform? mainCamTransform;

    protected override void OnStarted()
    {
        FPSWalkerComponent ??= GetComponent<FPSRigidBodyWalker>();
        FPSPlayerComponent ??= GetComponent<FPSPlayer>();
        InputComponent ??= GetComponent<InputControl>();
        CameraControlComponent ??= CameraControl.Find(Runtime);
        mainCamTransform ??= CameraControlComponent?.Transform ?? Camera.Main(Runtime)?.Transform;
        if (weaponLookDirection is null || throwConsumedFire is null)
        {
            var weapons = IPlayerArsenal.Find(Runtime);
            weaponLookDirection ??= () => weapons?.LookDirection;
            // The throw stamps the weapon's last shot, so its fire gate waits a full cycle before this press could fire.
            throwConsumedFire ??= () => weapons?.TakeFirePress();
        }
        var capsule = GetComponent<CapsuleCollider>();
        var heightMod = FPSWalkerComponent?.playerHeightMod ?? 0f;
        reachDistanceAmt = capsule is { Height: > 0f } c && heightMod < c.Height
            ? reachDistance / (1f - heightMod / c.Height)
            : reachDistance;
    }

    private bool ThirdPerson => CameraControlComponent is { thirdPersonActive: true };
    private float ZoomDistance => CameraControlComponent?.zoomDistance ?? 0f;
    private bool Aiming => FPSPlayerComponent is { zoomed: true };
    private float HitPoints => FPSPlayerComponent?.hitPoints ?? 100f;

    /// <summary>Where the player's view points: the camera in third person, the weapon's aim in first person.</summary>
    private Vector3 LookDirection()
    {
        var cam = mainCamTransform!;
        if (!ThirdPerson && weaponLookDirection?.Invoke() is { } weapon && weapon.LengthSquared() > 1e-8f)
            return Vector3.Normalize(weapon);
        return cam.Forward;
    }

    protected override void OnFrame()
    {
        if (InputComponent is not { useHold: true } || FPSPlayerComponent is not { } vitals || mainCamTransform is null)
            return;
        var now = Time.Time;
        if (now - vitals.usePressTime < HoldDelay || now - vitals.useReleaseTime < HoldDelay || dragState
            || vitals.pressButtonUpState || vitals.zoomed || vitals.hitPoints < 1f)
            return;
        TryGrab(vitals);
    }

    private void TryGrab(FPSPlayer vitals)
    {
        dragDirRayCast = LookDirection();
        var reach = reachDistanceAmt + ZoomDistance;
        var physics = PhysicsWorld.Of(Runtime);
        if (!physics.Raycast(mainCamTransform!.Position, dragDirRayCast, out var hit, reach, layersToDrag))
        {
            // Nothing in reach: no further tries until "Use" has been let go.
            vitals.SpendUsePress(forgetRelease: true);
            return;
        }
        if (hit.Body is not { IsKinematic: false } body || body.SceneObject == SceneObject)
            return;
        var joint = Dragger();
        joint.Transform.Position = hit.Point;
        joint.ConnectedBody = body;
        if (attachToCenterOfMass)
        {
            joint.Anchor = joint.Transform.InverseTransformPoint(body.Position);
            joint.ConnectedAnchor = Vector3.Zero;
        }
        else
        {
            joint.Anchor = Vector3.Zero;
            joint.ConnectedAnchor = body.Transform.InverseTransformPoint(hit.Point);
        }
        joint.Spring = spring;
        joint.Damper = damper;
        joint.MaxDistance = distance;
        joint.Enabled = true;
        StartTask(DragObject(hit.Distance));
    }

    private SpringJoint Dragger()
    {
        if (springJoint is { IsDestroyed: false })
            return springJoint;
        var obj = SceneObject.Scene.Create(DraggerName);
        obj.AddComponent(new Body { IsKinematic = true, UseGravity = false });
        springJoint = obj.AddComponent(new SpringJoint());
        return springJoint;
    }

    /// <summary>Carries the grabbed object at a distance from the eye until it is let go, thrown or snags.</summary>
    public IEnumerator DragObject(float d)
    {
        var joint = springJoint!;
        var body = joint.ConnectedBody;
        if (body is null)
            yield break;
        if (!dragState)
            TakeHold(body);
        while (StillCarrying(joint, body))
        {
            var cam = mainCamTransform!;
            dragDirRay = LookDirection();
            var anchor = cam.Position + dragDirRay * d;
            MoveDragger(joint, anchor);
            if (InputComponent!.firePress)
            {
                Throw(body, joint.Transform.Position);
                break;
            }
            if (Vector3.Distance(body.Position, cam.Position) > SnagReach * (reachDistanceAmt + ZoomDistance))
                break;
            if (FPSWalkerComponent is { } walker)
                walker.HoldObject(true);
            yield return null;
        }
        if (!body.IsDestroyed && joint.ConnectedBody == body)
            DropObject();
        else if (FPSWalkerComponent is { } walker)
        {
            walker.HoldObject(false);
            dropTime = Time.Time;
        }
        dragState = false;
        heldBody = null;
        if (FPSPlayerComponent is { } vitals)
            vitals.SpendUsePress(forgetRelease: false);
    }

    private void TakeHold(Body body)
    {
        heldBody = body;
        oldDrag = body.Drag;
        oldAngularDrag = body.AngularDrag;
        dragState = true;
        if (!body.UseGravity)
        {
            // Things that float until touched (a hanging sign, a balanced can) make a sound as they come loose.
            if (body.GetComponent<AudioSource>() is { Enabled: true } sound)
            {
                sound.Pitch = Random.Range(0.75f, 1f) * Time.TimeScale;
                sound.Play();
            }
            body.UseGravity = true;
        }
        body.Drag = drag;
        body.AngularDrag = angularDrag;
    }

    private bool StillCarrying(SpringJoint joint, Body body) =>
        InputComponent is { useHold: true }
        && FPSPlayerComponent is { } vitals
        && Time.Time - vitals.usePressTime > HoldDelay
        && !body.IsDestroyed && body.IsLive
        && joint.ConnectedBody == body
        && !vitals.zoomed && vitals.hitPoints > 0f;

    private static void MoveDragger(SpringJoint joint, Vector3 at)
    {
        if (joint.OwnBody is { } own)
            own.MovePosition(at);
        joint.Transform.Position = at;
    }

    private void Throw(Body body, Vector3 at)
    {
        var dir = LookDirection();
        var weight = body.Mass < 1f ? 0.5f : body.Mass;
        body.AddForceAtPosition(dir * (throwForce * weight), at, ForceMode.Impulse);
        throwConsumedFire?.Invoke();
    }

    /// <summary>Lets go of the carried object and gives it back its own drag.</summary>
    public void DropObject()
    {
        if (FPSWalkerComponent is { } walker)
            walker.HoldObject(false);
        dropTime = Time.Time;
        if (springJoint is { } joint)
        {
            if (joint.ConnectedBody is { IsDestroyed: false } body)
            {
                body.Drag = oldDrag;
                body.AngularDrag = oldAngularDrag;
            }
            joint.ConnectedBody = null;
            joint.Enabled = false;
        }
        dragState = false;
        heldBody = null;
    }

    public void OnCollisionStay(Collision collision)
    {
        if (dropOnPlayerCollision && dragState && heldBody is not null && collision.Body == heldBody)
            DropObject();
    }
}
