using System.Numerics;
using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Weapons;

/// <summary>
/// The gun leans in the hands: with a strafe, with the sway of a quick turn and the walk's bob, and over
/// onto its side for a guard or a backstab. It turns about its muzzle, so the shot's line stays put.
/// </summary>
public sealed partial class WeaponBehavior
{
    public float weapRollAmt, weapRollAmtSmoothed, weapRollVelocity, strafeSmoothed, rollRot, rollNeutralAngle, initialRollAngle;
    public Vector3 weaponMeshInitalPos;
    private bool _rollReady;

    protected override void OnLateFrame()
    {
        var sdt = Time.SmoothDeltaTime;
        if (Time.TimeScale <= 0f || Time.DeltaTime <= 0f || sdt <= 0f || weaponMesh is not { } model || unarmed)
            return;
        var t = model.Transform;
        if (!_rollReady)
        {
            initialRollAngle = t.LocalEulerAngles.Z;
            weaponMeshInitalPos = t.LocalPosition;
            _rollReady = true;
        }
        var zoomed = FPSPlayerComponent is { zoomed: true };
        weapRollAmt = 0f;
        if (Now - shootStartTime > fireRate)
        {
            if (FPSPlayerComponent is { canBackstab: true })
                weapRollAmt = view.backstabRoll;
            else if (view.zoomIsBlock && zoomed)
                weapRollAmt = view.blockRoll;
        }
        weapRollAmtSmoothed = MathX.SmoothDamp(weapRollAmtSmoothed, weapRollAmt, ref weapRollVelocity, 0.1f, sdt);
        strafeSmoothed = MathX.Lerp(strafeSmoothed, FPSWalkerComponent?.inputX ?? 0f, MathX.Clamp01(7f * sdt));
        var sights = Sights;
        var bobRoll = (sights?.CamAndWeapAnimsComponent?.weapAngleAnim.Z ?? 0f) * (sights?.weapAngleBobAmt.Z ?? 1f);
        rollRot = initialRollAngle + weapRollAmtSmoothed + (sights?.side ?? 0f) * view.rollSwayAmt - strafeSmoothed * view.strafeRoll - bobRoll;
        rollNeutralAngle = MathX.DeltaAngle(t.LocalEulerAngles.Z, rollRot);
        // Turns about the muzzle walk the model off its place over time; aimed, it is drawn back so the sights stay true.
        if (zoomed && !view.zoomIsBlock)
            t.LocalPosition = MathX.MoveTowards(t.LocalPosition, weaponMeshInitalPos, 0.05f * sdt);
        GuardRaise(t);
        // A blade has no muzzle: it turns about the hand that holds it.
        var pivot = muzzleFlash?.Transform.Position ?? shotOrigin?.Position ?? (IsMelee ? t.Position : null);
        if (pivot is { } at && MathF.Abs(rollNeutralAngle) > 1e-4f)
            t.RotateAround(at, t.Forward, rollNeutralAngle);
    }

    private Vector3 _guardApplied;

    /// <summary>
    /// A guard brings the blade up and across in front of the body as it cants over, in step with the
    /// roll, so the pose reads at a glance; it goes back the same way.
    /// </summary>
    private void GuardRaise(Transform t)
    {
        var guarding = view.zoomIsBlock && view.blockRoll > 1f && FPSPlayerComponent is not { canBackstab: true };
        var share = guarding ? Math.Clamp(weapRollAmtSmoothed / view.blockRoll, 0f, 1f) : 0f;
        var offset = view.guardOffset * share;
        // The model's animation may have placed it afresh this frame; if not, last frame's raise is still on it.
        var at = t.LocalPosition;
        var rest = at == _guardWritten ? at - _guardApplied : at;
        t.LocalPosition = _guardWritten = rest + offset;
        _guardApplied = offset;
    }

    private Vector3 _guardWritten = new(float.NaN);
}
