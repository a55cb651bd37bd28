using Dunmoor.Engine.Animation;
using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Player;

/// <summary>
/// Shows the player's own body while the camera is behind it, and tells its animator how the
/// body moves (standing, sprinting, crouched, in the air, prone, dead) and how fast.
/// </summary>
public sealed class ThirdPersonBody : Behaviour
{
    public SceneObject? model;
    public FPSRigidBodyWalker? walker;
    public FPSPlayer? vitals;
    public CameraControl? cameraControl;

    private Animator? _animator;

    protected override void OnStarted()
    {
        _animator = model?.GetComponent<Animator>();
        cameraControl ??= CameraControl.Find(Runtime);
    }

    protected override void OnLateFrame()
    {
        if (model is null || walker is null)
            return;
        var show = cameraControl is { thirdPersonActive: true };
        if (model.ActiveSelf != show)
            model.SetActive(show);
        if (!show || _animator is null)
            return;
        var state = vitals is { hitPoints: < 1f } ? 7
            : walker.prone ? 6
            : !walker.grounded ? 3
            : walker.crouched ? 2
            : walker.sprintActive && walker.canRun ? 1
            : 0;
        _animator.SetInteger("MoveState", state);
        var v = walker.velocity with { Y = 0f };
        _animator.SetFloat("ForwardSpeed", v.Length());
    }
}
