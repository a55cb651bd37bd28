using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;

namespace Dunmoor.Game.Weapons;

/// <summary>
/// Seen from behind the player, what leaves the gun leaves the copy in the body's hands: tracers
/// start at its muzzle and casings fly from its port, not from the first-person gun beside the camera.
/// </summary>
public sealed partial class WeaponBehavior
{
    private Player.PlayerCharacter? _body;
    private SceneObject? _tpModel;
    private Vector3 _tpMuzzleLocal, _tpPortLocal;
    private SceneObject? _tpFlash;

    /// <summary>The body's model of this weapon while the view is behind the player, else null.</summary>
    public Transform? ThirdPersonModel()
    {
        if (CameraControlComponent is not { thirdPersonActive: true })
            return null;
        if (_body is not { IsDestroyed: false })
            _body = Runtime.FindObjectOfType<Player.PlayerCharacter>();
        if (_body is null || !_body.thirdPersonWeaponModels.TryGetValue(weaponNumber, out var model) || model.IsDestroyed || !model.ActiveInHierarchy)
            return null;
        if (model != _tpModel)
        {
            _tpModel = model;
            MeasureThirdPerson(model.Transform);
        }
        return model.Transform;
    }

    /// <summary>Where the body's gun's muzzle is now, in the world; null in first person.</summary>
    public Vector3? ThirdPersonMuzzle => ThirdPersonModel() is { } m ? m.TransformPoint(_tpMuzzleLocal) : null;

    /// <summary>
    /// From behind, the flash shows at the body's gun: a copy of the first-person flash's parts, sharing
    /// their materials so it lights, tints and fades with it, shown exactly while that flash is.
    /// </summary>
    private void SyncThirdPersonFlash()
    {
        var model = ThirdPersonModel();
        var on = model is not null && muzzleFlash is { ActiveSelf: true };
        if (on && (_tpFlash is not { IsDestroyed: false } || _tpFlash.Transform.Parent != model))
            _tpFlash = BuildThirdPersonFlash(model!);
        if (_tpFlash is { IsDestroyed: false } flash && flash.ActiveSelf != on)
            flash.SetActive(on);
        if (on && _tpFlash is { } shown && muzzleFlash is { } first)
            shown.Transform.LocalRotation = first.Transform.LocalRotation;
    }

    private SceneObject BuildThirdPersonFlash(Transform model)
    {
        _tpFlash?.Destroy();
        var flash = Runtime.CreateObject("Body Muzzle Flash");
        flash.Transform.SetParent(model, worldPositionStays: false);
        flash.Layer = model.SceneObject.Layer;
        flash.Transform.LocalPosition = _tpMuzzleLocal + new Vector3(0f, 0f, 0.02f);
        foreach (var part in muzzleFlash!.Transform.Children)
        {
            if (part.SceneObject.GetComponent<MeshRenderer>() is not { } r)
                continue;
            var copy = Runtime.CreateObject(part.SceneObject.Name);
            copy.Transform.SetParent(flash.Transform, worldPositionStays: false);
            copy.Layer = flash.Layer;
            copy.Transform.LocalPosition = part.LocalPosition;
            copy.Transform.LocalRotation = part.LocalRotation;
            copy.Transform.LocalScale = part.LocalScale;
            copy.AddComponent(new MeshRenderer { Mesh = r.Mesh, Material = r.Material, CastShadows = false });
        }
        return flash;
    }

    /// <summary>The muzzle is the front of the furthest part at the barrel's height; the port sits on the receiver's right.</summary>
    private void MeasureThirdPerson(Transform model)
    {
        var front = 0.2f;
        var barrelY = 0.07f;
        foreach (var part in model.Children)
        {
            if (part.SceneObject.GetComponent<MeshRenderer>() is not { Mesh: { } mesh })
                continue;
            var b = mesh.Bounds;
            var m = Matrix4x4.CreateScale(part.LocalScale) * Matrix4x4.CreateFromQuaternion(part.LocalRotation) * Matrix4x4.CreateTranslation(part.LocalPosition);
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = Vector3.Transform(corner, m);
                if (p.Z > front)
                {
                    front = p.Z;
                    barrelY = part.LocalPosition.Y;
                }
            }
        }
        _tpMuzzleLocal = new Vector3(0f, barrelY, front);
        _tpPortLocal = new Vector3(0.03f, barrelY, 0.07f);
    }
}
