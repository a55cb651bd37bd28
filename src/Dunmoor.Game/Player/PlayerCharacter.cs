using System.Numerics;
using Dunmoor.Engine.Animation;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Physics;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Player;

/// <summary>
/// Drives the player's own body. Seen from behind, the full model follows the capsule and plays
/// walking, strafing, crouching, prone, swimming and weapon poses; in first person the model
/// only stands in for the player (it is hidden) and a copy without head and arms is drawn under
/// the camera, so looking down shows legs and chest. Prone transitions block firing.
/// </summary>
public sealed partial class PlayerCharacter : Behaviour
{
    public const string AvatarError = "<color=red>Player model avatar error:</color> Please check your player character setup and animator avatar reference.";

    // References.
    public Animator? anim;
    public Transform? headBone, chestBone, spineBone;
    public SceneObject? playerObj;
    public Transform? playerTransform;
    public InputControl? InputComponent;
    public FPSRigidBodyWalker? walkerComponent;
    public FPSPlayer? FPSPlayerComponent;
    public SmoothMouseLook? SmoothMouseLookComponent;
    public CameraControl? CameraControlComponent;
    public Transform? myTransform, mainCamTransform;
    public readonly List<MeshRenderer> AllMeshRenderers = new();
    public SceneObject? fpBodyObj;
    public Transform? fpBodyTransform;
    public Animator? fpBodyAnim;

    /// <summary>Makes the first-person copy when none was given (the scene's content knows how to build a body).</summary>
    public Func<Scene, SceneObject>? makeFirstPersonBody;

    /// <summary>The held weapon's state, read each frame (the inventory's current weapon once there is one).</summary>
    public Func<HeldWeaponState>? readWeapon;

    /// <summary>Told when firing must stop or may resume (the prone transitions).</summary>
    public Action<bool>? setFiringDisabled;

    // Settings.
    public bool displayVisibleBody = true;
    public float tpMeshScale = 1f;
    public float modelStandScale = 1f, modelCrouchScale = 1f, modelScaleAmt = 1f;

    /// <summary>
    /// How far the model's root is lifted above the bottom of the capsule, by stance, in metres:
    /// this rig's model stands on its root, so standing and walking need no lift at all.
    /// </summary>
    public float modelUp, modelUpFP, modelUpCrouch, modelUpCrouchUnarmed, modelUpRun, modelUpAmt;
    public float modelForward = -0.3f, modelForwardSprint = -0.35f, modelForwardCrouch = -0.3f, modelForwardDown = -0.9f, modelForwardAmt = -0.3f;
    public float sprintStrafeRight, modelRightAmt;
    public float modelPitch = -7f, modelPitchCrouch = -7f, modelPitchRun = -20f, modelPitchAmt = -7f;
    public float forwardYawAng, idleYawAng, idleYawAngUnarmed, yawAngUnarmedCrouchStrafe = -25f, rotAngleAmt, idleYawAngAmt;
    public float boneSpeed = 4f;
    public float slerpSpeed = 14f, slerpSpeedAmt = 14f;
    public float inputSmoothingSpeed = 4f;
    public float fireUpTime = 2f;
    public float fireShotTime = 0.4f;
    public float proneTransitionLength = 0.7f;
    public float headRotation = 0.7f, headRotationCrouch = 0.4f;
    public float reloadDurationRifle = 2.25f, reloadDurationPistol = 1f, reloadDurationShotgun = 1f;
    public float switchDuration = 0.3f;
    public float idleTime = -32f, moveTime = -32f, fireTime = -32f, reloadStartTime = -32f;

    /// <summary>Share of the look pitch that the spine and the chest each take, so the weapon follows the aim.</summary>
    public float spineLookShare = 0.35f, chestLookShare = 0.45f;

    // State.
    public Vector2 moveInputs, moveSmoothed;
    public float forwardSpeedAmt;
    public int moveDir, moveState, proneTransition, armsState;
    public bool proneState;
    public float proneStanceTime = -16f;
    public float swimBlend;
    public float torsoLayerWeight, torsoLayerWeight2 = 1f;
    public Vector3 chestAngles, spineAngles;
    public float boneAng1, boneAng1Amt;
    public float facingAngleDelta, turnTimer;
    public Vector3 tempSmoothedPos, dampvel;
    public float reloadDurationAmt;
    public int lastWeapon = -1;
    public bool rotateHead, deadState, firingBlocked;
    public int tpModeState = -1;
    public float strafeAmt;

    private int _armsLayer = -1, _weaponLayer = -1;
    private bool _hasHead;
    private bool _placedOnce;
    private Quaternion _spineWritten, _spineBase, _chestWritten, _chestBase, _headWritten, _headBase;

    /// <summary>The model's own yaw in degrees (it turns toward the body's at its own pace in third person).</summary>
    public float modelYaw;

    protected override void OnStarted()
    {
        anim ??= GetComponentInChildren<Animator>(true);
        myTransform = Transform;
        CameraControlComponent ??= CameraControl.Find(Runtime);
        playerObj ??= CameraControlComponent?.playerObj ?? SceneObject.Transform.Parent?.SceneObject;
        playerTransform ??= playerObj?.Transform;
        walkerComponent ??= playerObj?.GetComponent<FPSRigidBodyWalker>();
        FPSPlayerComponent ??= playerObj?.GetComponent<FPSPlayer>();
        InputComponent ??= playerObj?.GetComponent<InputControl>();
        SmoothMouseLookComponent ??= CameraControlComponent?.Transform.Parent?.GetComponent<SmoothMouseLook>();
        mainCamTransform ??= CameraControlComponent?.Transform;
        if (anim is not null)
        {
            anim.ApplyRootMotion = false;
            var rig = anim.Rig;
            headBone ??= rig[HumanBone.Head];
            chestBone ??= rig[HumanBone.Chest];
            spineBone ??= rig[HumanBone.Spine];
            _armsLayer = anim.GetLayerIndex("Arms");
            _weaponLayer = anim.GetLayerIndex("Weapon");
        }
        // A rig built before its head was removed still names the destroyed bone.
        _hasHead = headBone is { SceneObject.IsDestroyed: false };
        if (!_hasHead)
            Runtime.Log.Error(AvatarError);
        SceneObject.CollectInChildren(AllMeshRenderers, includeInactive: true);
        if (fpBodyObj is null && makeFirstPersonBody is not null)
            fpBodyObj = makeFirstPersonBody(SceneObject.Scene);
        fpBodyTransform = fpBodyObj?.Transform;
        if (readWeapon is null)
        {
            var weapons = IPlayerArsenal.Find(Runtime);
            readWeapon = () => weapons?.Held ?? HeldWeaponState.None;
        }
        fpBodyAnim ??= fpBodyObj?.GetComponent<Animator>();
        if (playerTransform is not null)
        {
            modelYaw = Yaw(playerTransform);
            tempSmoothedPos = Feet();
        }
        _onShift ??= OnWorldShifted;
        WorldShift.Of(Runtime).Shifted += _onShift;
    }

    private Action<Vector3>? _onShift;

    protected override void OnDestroyed()
    {
        if (_onShift is not null)
            WorldShift.Of(Runtime).Shifted -= _onShift;
    }

    /// <summary>The model eases after the body from a point of its own, which moves with the world.</summary>
    private void OnWorldShifted(Vector3 offset) => tempSmoothedPos += offset;

    private static float Yaw(Transform t)
    {
        var f = t.Forward;
        return MathF.Atan2(f.X, f.Z) * (180f / MathF.PI);
    }

    private bool ThirdPerson => CameraControlComponent is { thirdPersonActive: true };
    private bool Dead => FPSPlayerComponent is { hitPoints: < 1f };
    private bool Aiming => FPSPlayerComponent is { zoomed: true };

    /// <summary>The bottom of the body's capsule, where the model's feet belong.</summary>
    private Vector3 Feet()
    {
        var body = playerTransform!;
        var half = walkerComponent?.capsule is { } cap ? cap.Height * 0.5f : playerObj?.GetComponent<CapsuleCollider>()?.Height * 0.5f ?? 1f;
        return body.Position - Vector3.UnitY * half;
    }

    protected override void OnFrame()
    {
        if (anim is not { IsInitialized: true } || playerTransform is null || walkerComponent is null || Time.TimeScale <= 0f)
            return;
        if (fpBodyAnim is not null && fpBodyObj is { ActiveSelf: true } && !fpBodyAnim.IsInitialized)
            return;
        var weapon = readWeapon?.Invoke() ?? HeldWeaponState.None;
        Present();
        Place(weapon);
        Movement(weapon);
        Weapon(weapon);
    }
}
