/*
 * Keeps the player's movement tuning and running state, and connects the walker to the objects it
 * works with. OnEnabled looks up the body and colliders; OnStarted relies on that, because it
 * sizes the capsule found there and derives check radii, cast lengths and jump speed from it. The
 * camera, mouse look and footsteps are reached through CameraControl, since they sit on the camera
 * and its parent. The helpers at the end pass fall damage to the player, sounds to the footsteps
 * source and named triggers to the camera.
 */
using System.Numerics;
using Dunmoor.Engine.Animation;
using Dunmoor.Engine.Audio;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Storage;
using Dunmoor.Game.Shared;
using Dunmoor.Game.World;

namespace Dunmoor.Game.Player;

/// <summary>
/// Moves the player's rigid body: stance, jumping and landing, falling and fall damage, sprint
/// and stamina, leaning, climbing and swimming flags set by ladders and water, ground and slope
/// tests. Velocity changes are asked of the physics once per step; nothing here teleports the body.
/// </summary>
public sealed partial class FPSRigidBodyWalker : Behaviour
{
    public float walkSpeed = 4f, sprintSpeed = 9f, swimSpeed = 4f, jumpSpeed = 2.8f, climbSpeed = 4f;
    public float moveSpeedMult = 1f;
    public float InputLerpSpeed = 12f;
    /// <summary>
    /// About 1/√2: a full diagonal input of (1, 1) scaled by this on both axes has length 1 instead
    /// of 1.41.
    /// </summary>
    public float diagonalStrafeAmt = 0.7071f;
    /// <summary>
    /// Shares of 1, as are the strafe and zoom values below: OnStarted clamps all five to 0..1, so
    /// 1.2 set in the scene counts as 1.
    /// </summary>
    public float backwardSpeedPercentage = 0.6f, crouchSpeedPercentage = 0.55f, proneSpeedPercentage = 0.45f;
    public float strafeSpeedPercentage = 0.8f, zoomSpeedPercentage = 0.6f;
    public bool allowSprinting = true, allowJumping = true, allowCrouch = true, allowProne = true, allowLeaning = true;
    public sprintType sprintMode = sprintType.both;
    /// <summary>
    /// OnStarted overwrites this according to the sprint mode, so a delay set in the scene survives
    /// only for a mode other than hold, toggle or both.
    /// </summary>
    public float sprintDelay = 0.4f;
    public bool limitedSprint = true;
    public float staminaForSprint = 5f;
    public bool sprintRegenWait = true;
    public float sprintRegenTime = 3f;
    public bool catchBreathSound = true, forwardSprintOnly = true, sprintReload, jumpCancelsSprint;
    public float leanDistance = 0.75f, standLeanAmt = 1f, crouchLeanAmt = 1f;
    public bool lowerGunForClimb = true, lowerGunForSwim = true, lowerGunForHold = true, jumpingAnims = true;
    public float holdBreathDuration = 15f, drownDamage = 7f;
    public int slopeLimit = 40;
    public float maxStepHeight = 0.8f, stepHeight = 0.17f, stepDelay = 0.1f;
    public bool lowerMoveFriction = true;
    public float verticalSpeedLimit = 9f;
    public float fallDamageThreshold = 5.5f, fallDamageMultiplier = 2f;
    public float antiBunnyHopFactor = 0.35f;
    public float crouchDelay = 0.57f, proneDelay = 0.8f;
    public float eyeHeight = -0.4f;
    public float standingCamHeight = 0.89f, crouchingCamHeight = 0.45f, proneCamHeight = -0.2f;
    /// <summary>
    /// The standing height is written over the collider's own height in OnStarted, so the body is
    /// resized here and not on the collider.
    /// </summary>
    public float standingCapsuleheight = 2.0f, crouchingCapsuleHeight = 1.25f;
    public int maxVelocityChange = 5;
    /// <summary>What the body's own tests collide with: everything but the player, shells, the ignore-ray layer and the player's second layer.</summary>
    public LayerMask clipMask = ~((1 << 2) | (1 << 11) | (1 << 12) | (1 << 20));
    public AudioClip? landfx;

    public bool grounded, rayTooSteep, capsuleTooSteep;
    public Vector3 velocity;
    public bool inWater, holdingBreath, belowWater, swimming, canWaterJump = true;
    public float swimmingVerticalSpeed, swimStartTime, diveStartTime;
    public bool drowning;
    public float drownStartTime, airTime;
    public bool airTimeState;
    public float fallStartLevel, fallingDistance;
    public bool falling, climbing, noClimbingSfx;
    public float verticalSpeedAmt = 4f;
    public bool jumping;
    public float jumpTimer;
    public bool jumpfxstate = true, jumpBtn = true;
    public float landStartTime;
    public bool landState, canRun = true, sprintActive;
    public float sprintStart = -2f, sprintEnd;
    public bool sprintStartState, sprintEndState, cancelSprint;
    public float sprintStopTime;
    public bool sprintStopState = true;
    /// <summary>
    /// The running amount; OnStarted fills it from staminaForSprint, which stays as the full value.
    /// </summary>
    public float staminaForSprintAmt;
    public bool staminaDepleted, breathFxState;
    public float midPos = 0.9f;
    public bool crouched, crouchRisen, crouchState;

    /// <summary>How the crouch key works: a press toggles (the default), or crouching lasts while it is held.</summary>
    public Settings.PressMode crouchMode = Settings.PressMode.Toggle;
    public float lastCrouchTime;
    public bool prone, proneRisen, proneState, proneMove;
    public float lastProneTime;
    public bool moving;
    public float camDampSpeed;
    public float lowpos;
    public bool hideWeapon, hideState, holdingObject;
    public float leanAmt, leanPos, leanVel, leanFactorAmt = 1f;
    public float speed, speedAmtX = 1f, speedAmtY = 1f, crouchSpeedAmt = 1f, proneSpeedAmt = 1f;
    public bool zoomSpeed;
    public float zoomSpeedAmt = 1f, limitStrafeSpeed = 1f;
    public float inputX, inputY, inputXSmoothed, inputYSmoothed, InputXLerpSpeed, InputYLerpSpeed;
    public bool frictionState, playerParented, parentState;
    public float lastStepTime = -64f, stepDist;
    public Vector3 eyePos;
    public float playerHeightMod;
    public float capsuleCheckRadius = 0.5f, capsuleCastHeight, capsuleCastDist, rayCastHeight;
    public Vector3 moveDirection, velocityChange, checkDirection, p1, p2, sweepBase, sweepHeight;
    public float cameraSmoothSpeedAmt;
    /// <summary>Surface under the feet, for the footsteps: the ground collider's tag.</summary>
    public string materialType = "";

    public SmoothMouseLook? SmoothMouseLookComponent;
    public FPSPlayer? FPSPlayerComponent;
    public InputControl? InputComponent;
    public Footsteps? FootstepsComponent;
    public CameraControl? CameraControlComponent;
    public Animator? CameraAnimatorComponent;
    public Body? RigidbodyComponent;
    public CapsuleCollider? capsule;
    public SphereCollider? sphereCol;
    public CapsuleCollider? leanCol;
    public SceneObject? leanObj;
    public Transform? mainCamTransform;

    /// <summary>
    /// Null until OnStarted has run, so physics queries must not be made earlier. The material
    /// below is set there too, but only when the body has a capsule.
    /// </summary>
    private PhysicsWorld _physics = null!;
    private PhysicsMaterial _material = null!;
    private float _lastGroundedTime;
    private float _lastDrownTime;
    private bool _wasDrowning;

    protected override void OnEnabled()
    {
        RigidbodyComponent = GetComponent<Body>();
        if (RigidbodyComponent is { } body)
        {
            // With rotation locked, contacts can push the body but not tip it over.
            body.FreezeRotation = RotationLock.All;
            body.UseGravity = true;
        }
        capsule = GetComponent<CapsuleCollider>();
        sphereCol = GetComponent<SphereCollider>();
        // Stays null when no lean object is assigned, which is why later uses test it first.
        leanCol = leanObj?.GetComponent<CapsuleCollider>();
    }

    protected override void OnStarted()
    {
        _physics = PhysicsWorld.Of(Runtime);
        FPSPlayerComponent = GetComponent<FPSPlayer>();
        InputComponent = GetComponent<InputControl>();
        // Everything on the camera side hangs on this lookup: if it finds nothing, the transform,
        // animator, pivot, mouse look and footsteps below all stay null and their calls are
        // skipped.
        CameraControlComponent = CameraControl.Find(Runtime);
        mainCamTransform = CameraControlComponent?.Transform;
        CameraAnimatorComponent = CameraControlComponent?.GetComponent<Animator>();
        // Mouse look and footsteps sit on the camera's parent, so moving the camera to another
        // parent in the scene would break both lookups.
        var pivot = mainCamTransform?.Parent;
        SmoothMouseLookComponent = pivot?.GetComponent<SmoothMouseLook>();
        FootstepsComponent = pivot?.GetComponent<Footsteps>();
        cameraSmoothSpeedAmt = CameraControlComponent?.camSmoothSpeed ?? 0.075f;
        staminaForSprintAmt = staminaForSprint;
        // Play starts at the normal multiplier, whatever the scene has stored in the field.
        moveSpeedMult = 1f;
        backwardSpeedPercentage = MathX.Clamp01(backwardSpeedPercentage);
        crouchSpeedPercentage = MathX.Clamp01(crouchSpeedPercentage);
        proneSpeedPercentage = MathX.Clamp01(proneSpeedPercentage);
        strafeSpeedPercentage = MathX.Clamp01(strafeSpeedPercentage);
        zoomSpeedPercentage = MathX.Clamp01(zoomSpeedPercentage);
        // Without a capsule the sizes keep their field defaults and the jump speed is left as set.
        if (capsule is not null)
        {
            capsule.Height = standingCapsuleheight;
            // Height relative to 2.24: the default 2.0 gives -0.24. The jump speed below depends
            // on it.
            playerHeightMod = standingCapsuleheight - 2.24f;
            // A tenth narrower than the body: a capsule radius of 0.5 gives 0.45, and the lean
            // collider takes the same radius.
            capsuleCheckRadius = capsule.Radius * 0.9f;
            if (leanCol is not null)
                leanCol.Radius = capsuleCheckRadius;
            // Both lengths follow the standing height set above: a height of 2.0 gives 0.9 here
            // and 2.6 for the ray.
            capsuleCastHeight = capsule.Height * 0.45f;
            rayCastHeight = capsule.Height * 1.3f;
            // With the defaults the divisor is 1 + 0.24 / 2 = 1.12, so 2.8 becomes 2.5. The result
            // replaces the field itself, so running this again would scale an already scaled
            // value.
            jumpSpeed /= 1f - playerHeightMod / capsule.Height;
            // A material already on the capsule is kept; a new one is created and attached only
            // when there is none.
            _material = capsule.Material ??= new PhysicsMaterial(1f, 0f);
        }
        lowpos = Transform.Position.Y;
        // A sprint mode the player chose on the settings screen overrides the scene's.
        if (Runtime.Store.HasKey(Settings.SettingsKeys.SprintMode))
            sprintMode = (sprintType)(int)Settings.GameSettings.Of(Runtime).SprintMode;
        // Unlike the sprint mode, this is taken from the settings without asking whether a value
        // was stored, so the scene's choice does not count.
        crouchMode = Settings.GameSettings.Of(Runtime).CrouchMode;
        // Must follow the settings lookup above, because the delay is chosen by the final mode: 0
        // for hold, 999 for toggle, 0.4 for both.
        sprintDelay = sprintMode switch { sprintType.hold => 0f, sprintType.toggle => 999f, sprintType.both => 0.4f, _ => sprintDelay };
    }

    /// <summary>Bottom of the body's capsule in world height.</summary>
    private float CapsuleBottom => capsule is null ? Transform.Position.Y : Transform.Position.Y + capsule.Center.Y - capsule.Height * 0.5f;

    private float Radius => capsule?.Radius ?? 0.5f;

    /// <summary>
    /// Without a player component the walker reads 100 hit points and not restarting, so movement
    /// code needs no null tests of its own.
    /// </summary>
    private float HitPoints => FPSPlayerComponent?.hitPoints ?? 100f;
    private bool Restarting => FPSPlayerComponent?.restarting ?? false;

    /// <summary>Deals fall damage for a drop of this height through the player's damage operation.</summary>
    public void CalculateFallingDamage(float fallDistance)
    {
        // Damage grows linearly with the drop: 6 units at multiplier 2 cost 12. A multiplier of
        // zero or less turns fall damage off. The threshold plays no part here, so any distance
        // passed in is charged.
        if (fallDamageMultiplier > 0f)
            FPSPlayerComponent?.ApplyDamage(Damage.Environment(fallDamageMultiplier * fallDistance, DamageKind.Fall, Transform.Position));
    }

    private void PlayAtCamera(AudioClip? clip)
    {
        // The player's own sounds are 2D: "at the camera" is simply on the player's source.
        if (clip is not null)
            FootstepsComponent?.PlayOneShot(clip);
    }

    private void CamTrigger(string name)
    {
        // Speed goes back to 1 before the trigger is set, so the animation does not inherit a rate
        // left by an earlier one.
        if (CameraAnimatorComponent is { } a)
        {
            a.Speed = 1f;
            a.SetTrigger(name);
        }
        // Told even when the camera has no animator, so its own reaction to the trigger does not
        // depend on one.
        CameraControlComponent?.OnCameraTrigger(name);
    }
}
