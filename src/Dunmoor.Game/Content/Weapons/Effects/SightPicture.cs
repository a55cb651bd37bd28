using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Progress;
using Dunmoor.Game.Shared;

namespace Dunmoor.Game.Content.Weapons.Effects;

/// <summary>
/// Where each kind of weapon rests and where its sights come up to the eye: the aimed position is
/// found from the model itself, so the top of the receiver lines up with the centre of the view.
/// Snipers aim through their scope instead.
/// </summary>
public static class SightPicture
{
    /// <summary>How far in front of the eye the sights sit when aimed, metres.</summary>
    private const float PistolReach = 0.3f, LongReach = 0.22f;

    /// <summary>
    /// How far the eye's line runs over a sight's top: a blade just clears it, a red dot's housing
    /// clears it by as much as a burst's kick-back and sway move it, so it never rises across the centre.
    /// </summary>
    public const float BladeClearance = 0.002f, HousingClearance = 0.011f;

    public static WeaponViewValues For(WeaponHold hold, Vector3 rest, Transform? model)
    {
        var v = new WeaponViewValues
        {
            unzoomXPosition = rest.X,
            unzoomYPosition = rest.Y,
            unzoomZPosition = rest.Z,
        };
        var line = model is null ? 0.07f : SightLine(model);
        var offset = model?.LocalPosition ?? Vector3.Zero;
        var scale = model?.LocalScale.Y ?? 1f;
        v.zoomXPosition = -offset.X;
        v.zoomYPosition = -(offset.Y + line * scale);
        v.zoomZPosition = hold == WeaponHold.Pistol ? PistolReach : LongReach;
        v.backstabXPosition = v.zoomXPosition;
        v.backstabYPosition = v.zoomYPosition;
        v.backstabZPosition = v.zoomZPosition;
        switch (hold)
        {
            case WeaponHold.None:
                v.canZoom = false;
                break;
            case WeaponHold.Pistol:
                v.zoomFOV = 62f;
                v.zoomSensitivity = 0.6f;
                v.kickBackAmtUnzoom = -0.03f;
                v.kickBackAmtZoom = -0.02f;
                break;
            case WeaponHold.Shotgun:
                v.zoomFOV = 62f;
                v.zoomSensitivity = 0.6f;
                v.kickBackAmtUnzoom = -0.045f;
                v.kickBackAmtZoom = -0.03f;
                break;
            case WeaponHold.Sniper:
                v.scoped = true;
                v.zoomFOV = 18f;
                v.zoomSensitivity = 0.25f;
                v.zoomIdleSwayAmt = 2.5f;
                v.kickBackAmtUnzoom = -0.04f;
                break;
            default:
                v.zoomFOV = 55f;
                v.zoomSensitivity = 0.5f;
                break;
        }
        return v;
    }

    /// <summary>
    /// Height of the sight line in the model's space: through a scope's middle (the scope picture
    /// replaces the model then); just over a red dot's housing or the front sight's blade, so the
    /// sight stands under the centre of the view; failing both, over the tallest part above the receiver.
    /// </summary>
    public static float SightLine(Transform model)
    {
        var top = 0f;
        var front = float.NaN;
        var clearance = BladeClearance;
        foreach (var part in model.Children)
        {
            var name = part.SceneObject.Name;
            if (name == "Scope")
                return part.LocalPosition.Y;
            if (part.SceneObject.GetComponent<MeshRenderer>() is not { Mesh: { } mesh })
                continue;
            var b = mesh.Bounds;
            var m = Matrix4x4.CreateScale(part.LocalScale) * Matrix4x4.CreateFromQuaternion(part.LocalRotation) * Matrix4x4.CreateTranslation(part.LocalPosition);
            var partTop = float.MinValue;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = Vector3.Transform(corner, m);
                partTop = MathF.Max(partTop, p.Y);
                if (p.Z is > -0.12f and < 0.32f && MathF.Abs(p.X) < 0.03f)
                    top = MathF.Max(top, p.Y);
            }
            if (name is "Front Sight" or "Sight")
                front = MathF.Max(float.IsNaN(front) ? float.MinValue : front, partTop);
            if (name == "Sight")
                clearance = HousingClearance;
        }
        if (!float.IsNaN(front))
            return MathF.Max(front, top) + clearance;
        return top > 0f ? top + 0.002f : 0.07f;
    }
}
