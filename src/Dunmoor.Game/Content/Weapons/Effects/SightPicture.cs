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
    /// How far under the centre of the view, in degrees, the top of an open sight's nearest part sits:
    /// enough that the breathing sway and a shot's kick-back never lift steel across the target, close
    /// enough that the sights still frame it.
    /// </summary>
    public const float OpenSightDrop = 1.1f;

    public static WeaponViewValues For(WeaponHold hold, Vector3 rest, Transform? model)
    {
        var v = new WeaponViewValues
        {
            unzoomXPosition = rest.X,
            unzoomYPosition = rest.Y,
            unzoomZPosition = rest.Z,
        };
        var offset = model?.LocalPosition ?? Vector3.Zero;
        var scale = model?.LocalScale.Y ?? 1f;
        v.zoomZPosition = hold == WeaponHold.Pistol ? PistolReach : LongReach;
        var reach = (v.zoomZPosition + offset.Z) / MathF.Max(scale, 1e-3f);
        var line = model is null ? 0.07f : SightLine(model, reach, out v.reflexDot);
        v.zoomXPosition = -offset.X;
        v.zoomYPosition = -(offset.Y + line * scale);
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
    /// Height of the sight line in the model's space, for a model whose origin sits this far in front
    /// of the eye (model units): through a scope's middle (the scope picture replaces the model then);
    /// through the middle of a red dot's open window; otherwise over every part on the line of the
    /// barrel, so that the nearest of them stands <see cref="OpenSightDrop"/> under the centre and the
    /// target there is never covered.
    /// </summary>
    public static float SightLine(Transform model, float reach, out bool reflexDot)
    {
        reflexDot = false;
        var line = float.MinValue;
        float windowBottom = float.NaN, windowTop = float.NaN;
        var drop = MathF.Tan(OpenSightDrop * MathX.Deg2Rad);
        foreach (var part in model.Children)
        {
            var name = part.SceneObject.Name;
            if (name == "Scope")
                return part.LocalPosition.Y;
            if (part.SceneObject.GetComponent<MeshRenderer>() is not { Mesh: { } mesh })
                continue;
            var b = mesh.Bounds;
            var m = Matrix4x4.CreateScale(part.LocalScale) * Matrix4x4.CreateFromQuaternion(part.LocalRotation) * Matrix4x4.CreateTranslation(part.LocalPosition);
            float partTop = float.MinValue, partBottom = float.MaxValue;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = Vector3.Transform(corner, m);
                partTop = MathF.Max(partTop, p.Y);
                partBottom = MathF.Min(partBottom, p.Y);
                // Only what lies ahead of the eye and near the barrel's line can come between the eye and the target.
                var depth = reach + p.Z;
                if (depth > 0.02f && MathF.Abs(p.X) < 0.03f && name is not ("Sight Top" or "Sight Left" or "Sight Right"))
                    line = MathF.Max(line, p.Y + depth * drop);
            }
            if (name == "Sight Top")
                windowTop = partBottom;
            if (name == "Sight Base")
                windowBottom = partTop;
        }
        if (!float.IsNaN(windowTop) && !float.IsNaN(windowBottom))
        {
            reflexDot = true;
            return (windowTop + windowBottom) / 2f;
        }
        return line > float.MinValue ? line : 0.07f;
    }
}
