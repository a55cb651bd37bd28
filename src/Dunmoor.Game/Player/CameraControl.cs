using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Player;

/// <summary>
/// Places the pivot and the main camera on the player every frame: the smoothed follow, the stance
/// height, lean, head bob and roll, and the landing dip. Its <c>playerObj</c> and <c>weaponObj</c>
/// are how the player's scripts find each other.
/// </summary>
public sealed partial class CameraControl : Behaviour, IPlayerRig
{
    public SceneObject? playerObj, weaponObj, gun;

    SceneObject? IPlayerRig.PlayerObject => playerObj;

    SceneObject? IPlayerRig.WeaponObject => weaponObj;
    public bool allowThirdPerson = true, allowFirstPerson = true, thirdPersonActive;
    public float camSmoothSpeed = 0.075f;
    public float returnSpeedAmt = 4f;
    public float landTime = 0.35f, landAmt = 1f;
    /// <summary>
    /// From behind: x the sideways shift (negative is to the right of the body) and y the height. The
    /// camera sits over the right shoulder, far enough out that the centre of the view, and so the
    /// crosshair, passes the body and the gun in its hands at any distance, not the player's own back.
    /// </summary>
    public Vector2 offset = new(-1.2f, 0.58f);
    public float minZoom = 1.45f, maxZoom = 10f, verticalMin = -25f, verticalMax = 85f;
    public float sphereSizeTpCol = 0.3f, rayTestPadding = -0.5f, fpZoomHeadHeight = 1.27f, tpModeSwitchZoomDist = 0.65f;
    public bool constantLooking;
    public LayerMask clipMask = ~((1 << 2) | (1 << 11) | (1 << 12) | (1 << 20));
    public Vector3 targetPos = Vector3.One, tempLerpPos = Vector3.One;

    /// <summary>Head-bob and roll amounts (the held weapon's aiming settings refine these).</summary>
    public Vector2 camPositionBobAmt = Vector2.One;
    public Vector3 camAngleBobAmt = Vector3.One;
    public float sprintStrafeRoll = 2f, walkStrafeRoll = 1f, lookRoll = 1f, btLookRoll = 1f, swimLookRoll = 1f;

    /// <summary>How fast the roll settles; under water it settles at half the rate, so the view wallows after a turn.</summary>
    public float rollReturnSpeed = 4f, rollReturnSpeedSwim = 2f;

    /// <summary>The weapon's sideways trail of the last turn (the sway writes it): the view leans into a turn by it.</summary>
    public float side;

    public float lerpSpeedAmt;
    public Vector3 dampVel;
    public float dampOrg, dampVelocity;
    public float stancePos, stancePosAmt;
    public Vector3 camPos;
    /// <summary>
    /// In third person zoomDistance is the distance asked for, smoothedDistance eases towards it,
    /// and currentDistance is a correction that goes negative when the view is blocked. The camera
    /// sits at the sum of the last two.
    /// </summary>
    public float zoomDistance, currentDistance, smoothedDistance;
    public Vector2 offsetAmt;
    public bool landState;
    /// <summary>
    /// A start time ten seconds back counts as a finished dip, so landValue stays at zero until a
    /// landing is seen.
    /// </summary>
    public float landStartTime = -10f, landValue, gunDown;
    public float movingTime;
    public Vector3 CameraAnglesAnim;
    public float deltaAmt, rollAmt, lookRollAmt;
    public bool viewUnderwater;

    /// <summary>The weapon in the hands, for how it aims from behind the player.</summary>
    public IHeldWeaponSource? weaponSource;

    public FPSPlayer? FPSPlayerComponent;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public InputControl? InputComponent;
    public SmoothMouseLook? MouseLookComponent;
    public CamAndWeapAnims? CamAndWeapAnimsComponent;

    /// <summary>The channel of the camera's own animator that carries its kicks (degrees).</summary>
    public const string AnglesChannel = "CameraAnglesAnim";

    private Transform? _pivot;
    private Engine.Animation.Animator? _animator;
    private bool _placed;

    /// <summary>The main camera's controller: the anchor the player's scripts start from.</summary>
    public static CameraControl? Find(Runtime runtime) => Camera.Main(runtime)?.GetComponent<CameraControl>();

    protected override void OnStarted()
    {
        _pivot = Transform.Parent;
        FPSPlayerComponent = playerObj?.GetComponent<FPSPlayer>();
        FPSWalkerComponent = playerObj?.GetComponent<FPSRigidBodyWalker>();
        InputComponent = playerObj?.GetComponent<InputControl>();
        MouseLookComponent = _pivot?.GetComponent<SmoothMouseLook>();
        CamAndWeapAnimsComponent = _pivot?.GetComponent<CamAndWeapAnims>();
        _animator = GetComponent<Engine.Animation.Animator>();
        weaponSource ??= weaponObj?.GetComponent<IHeldWeaponSource>();
        currentDistance = 0f;
        offsetAmt = offset;
        zoomDistance = 0f;
        if (FPSWalkerComponent is { } w)
            dampOrg = w.standingCamHeight;
    }

    /// <summary>The camera animator's triggers; the code-authored clips live on the pivot.</summary>
    internal void OnCameraTrigger(string name) => CamAndWeapAnimsComponent?.Trigger(name);

    protected override void OnLateFrame()
    {
        if (playerObj is null || FPSWalkerComponent is not { } walker || _pivot is null)
            return;
        if (Time.TimeScale > 0f)
        {
            if (allowThirdPerson && InputComponent is { } input)
                ViewToggle(input);
            ScopeForcesFirstPerson();
            FollowTarget(walker);
            if (thirdPersonActive)
                ThirdPerson(walker);
            else
                FirstPerson(walker);
        }
        LandingDip(walker);
    }

    private void FollowTarget(FPSRigidBodyWalker walker)
    {
        var body = playerObj!.Transform;
        targetPos = body.Position + (thirdPersonActive ? Vector3.Zero : body.Right * walker.leanPos);
        var sdt = MathF.Max(Time.SmoothDeltaTime, 1e-4f);
        // The first placing copies the position, since smoothing would sweep in from the field's
        // initial (1, 1, 1). The same straight copy is used for 0.75 s after movingTime.
        if (!_placed || movingTime + 0.75f > Time.Time)
        {
            tempLerpPos = targetPos;
            _placed = true;
        }
        else
        {
            // A parented player is followed with a much shorter smoothing time. The time itself
            // changes by at most DeltaTime a frame, so going from 0.01 back to 0.075 takes 0.065 s
            // and the follow does not jerk.
            lerpSpeedAmt = MathX.MoveTowards(lerpSpeedAmt, walker.playerParented ? 0.01f : camSmoothSpeed, Time.DeltaTime);
            tempLerpPos = MathX.SmoothDamp(tempLerpPos, targetPos, ref dampVel, lerpSpeedAmt, sdt);
        }
        dampOrg = MathX.SmoothDamp(dampOrg, walker.midPos, ref dampVelocity, MathF.Max(walker.camDampSpeed, 0.01f), Time.DeltaTime);
        // With an offset height of 0.3 this raises the third-person camera by 0.15 when crouched
        // and moving, and lowers it by 0.21 when prone.
        stancePos = walker.crouched && walker.moving ? offsetAmt.Y * 0.5f : walker.prone ? offsetAmt.Y * -0.7f : 0f;
        stancePosAmt = MathX.Lerp(stancePosAmt, stancePos, 4f * Time.DeltaTime);
    }

    private void FirstPerson(FPSRigidBodyWalker walker)
    {
        if (tpState)
            LeaveThirdPerson();
        var body = playerObj!.Transform;
        var anim = CamAndWeapAnimsComponent;
        var posAnim = anim?.camPosAnim ?? Vector3.Zero;
        var angleAnim = anim?.camAngleAnim ?? Vector3.Zero;
        camPos = tempLerpPos + body.Right * posAnim.X * camPositionBobAmt.X + Vector3.UnitY * (dampOrg + posAnim.Y * camPositionBobAmt.Y);
        _pivot!.Position = camPos;
        Transform.Position = camPos;
        if (MouseLookComponent is { } look)
            look.thirdPerson = false;
        returnSpeedAmt = Time.TimeSinceLevelLoad < 1f ? 32f : viewUnderwater ? rollReturnSpeedSwim : rollReturnSpeed;
        rollAmt = walker.sprintActive ? sprintStrafeRoll : walkStrafeRoll;
        lookRollAmt = LookRollAmount(walker.sprintActive);
        var dt = Time.DeltaTime;
        // The animator's clips give the tilt to settle at; the angles below are added every frame and
        // eased back, so the clip's value is fed in at the rate the easing takes it away.
        if (_animator is { IsInitialized: true } a)
            CameraAnglesAnim = a.GetChannel(AnglesChannel) * (returnSpeedAmt / 75f);
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, Quaternion.Identity, MathX.Clamp01(dt * returnSpeedAmt));
        deltaAmt = Math.Clamp(dt, 0f, 1f) * 75f;
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(
            e.X - angleAnim.Y * camAngleBobAmt.Y * deltaAmt + CameraAnglesAnim.X * deltaAmt,
            e.Y - angleAnim.X * camAngleBobAmt.X * deltaAmt + CameraAnglesAnim.Y * deltaAmt,
            e.Z - angleAnim.Z * camAngleBobAmt.Z * deltaAmt + CameraAnglesAnim.Z * deltaAmt
                - 3f * walker.leanAmt * dt * returnSpeedAmt - walker.inputX * rollAmt * dt * returnSpeedAmt
                - side * lookRollAmt * dt * returnSpeedAmt);
    }

    /// <summary>
    /// How much a turn rolls the view: a little always, more under water, and in slow motion by how
    /// slow time runs (a sprint rolls only then, and twice as hard).
    /// </summary>
    private float LookRollAmount(bool sprinting)
    {
        var slow = 1f - Time.TimeScale;
        if (sprinting)
            return slow * -1000f * btLookRoll;
        if (viewUnderwater)
            return swimLookRoll * -100f;
        return slow > 1e-3f ? slow * -500f * btLookRoll : lookRoll * -100f;
    }

    private void LandingDip(FPSRigidBodyWalker walker)
    {
        if (walker.fallingDistance >= 1.25f || walker.jumping)
        {
            // A new landing is armed only once the last dip has run out, so a quick hop cannot
            // restart it halfway.
            if (landStartTime + landTime < Time.Time)
                landState = false;
        }
        else if (walker.grounded && !landState)
        {
            landStartTime = Time.Time;
            landState = true;
        }
        var since = Time.Time - landStartTime;
        var step = landAmt * MathF.Min(0.1f, Time.DeltaTime);
        // Falls for the first half of landTime and rises for the second: with the defaults, down
        // to about -0.175 and back. Frame steps rarely cancel exactly, so the end sets zero
        // outright.
        if (since < landTime * 0.5f)
            landValue -= step;
        else if (since < landTime)
            landValue += step;
        else
            landValue = 0f;
        gunDown = landValue * ((FPSPlayerComponent?.zoomed ?? false) ? 0.1f : 0.3f);
    }

    /// <summary>How far to pull a third-person camera in so it does not look through a wall.</summary>
    public float AdjustLineOfSight(Vector3 target, Vector3 direction)
    {
        // The result is a correction to add to the zoom, not a distance: a hit at 3 with
        // zoomDistance 6.5 and padding -0.5 gives -4, which leaves the camera 2.5 out. Zero means
        // no pull-in.
        if (PhysicsWorld.Of(Runtime).SphereCast(target, sphereSizeTpCol, direction, out var hit, zoomDistance, clipMask)
            && !hit.Collider.CompareTag("Usable") && !hit.Collider.CompareTag("NoHitMark"))
            return hit.Distance - zoomDistance + rayTestPadding;
        return 0f;
    }

    /// <summary>
    /// The remainder keeps its sign, so 370 becomes 10 and -370 becomes -10 before clamping; min
    /// must not exceed max or Math.Clamp throws.
    /// </summary>
    public static float ClampAngle(float angle, float min, float max) => Math.Clamp(angle % 360f, min, max);
}
