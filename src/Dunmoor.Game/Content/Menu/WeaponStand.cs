using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Rendering;
using Dunmoor.Game.Content.Models;
using Dunmoor.Game.Progress;

namespace Dunmoor.Game.Content.Menu;

/// <summary>The turning stand in front of the menu camera where the weapon on display is shown.</summary>
internal static class WeaponStand
{
    /// <summary>In front of the camera, a little right of centre: the clear area of the weapon panel.</summary>
    public static readonly Vector3 Position = new(1.16f, 0.40f, 2.4f);

    /// <summary>Shown lengths in metres at the stand's distance: about a third of the screen for a long gun.</summary>
    private const float LongGunLength = 1.55f;
    private const float PistolLength = 0.75f;

    public static List<SceneObject> Build(Scene scene)
    {
        var stand = scene.Create("Weapon Stand");
        stand.Transform.LocalPosition = Position;
        stand.AddComponent<Turntable>();
        var models = new List<SceneObject>(WeaponCatalogue.Count);
        for (var n = 1; n <= WeaponCatalogue.Count; n++)
        {
            var model = WeaponModels.Build(scene, n, stand.Transform);
            // Shown side-on, muzzle to the right, centred and sized to the display area whatever its own length.
            Fit(model, WeaponCatalogue.ByNumber(n)?.Tuning.Hold == WeaponHold.Pistol ? PistolLength : LongGunLength);
            model.SetActive(false);
            models.Add(model);
        }
        return models;
    }

    private static void Fit(SceneObject model, float length)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in model.Transform.Children)
        {
            if (part.SceneObject.GetComponent<MeshRenderer>()?.Mesh is not { } mesh)
                continue;
            var local = Matrix4x4.CreateScale(part.LocalScale) * Matrix4x4.CreateFromQuaternion(part.LocalRotation)
                * Matrix4x4.CreateTranslation(part.LocalPosition);
            var (bmin, bmax) = mesh.Bounds;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? bmin.X : bmax.X, (i & 2) == 0 ? bmin.Y : bmax.Y, (i & 4) == 0 ? bmin.Z : bmax.Z);
                var p = Vector3.Transform(corner, local);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        if (max.Z <= min.Z)
            return;
        var scale = length / (max.Z - min.Z);
        var rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);
        model.Transform.LocalRotation = rotation;
        model.Transform.LocalScale = new Vector3(scale);
        model.Transform.LocalPosition = -Vector3.Transform((min + max) / 2f * scale, rotation);
    }
}
