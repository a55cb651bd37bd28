using System.Numerics;
using Dunmoor.Engine.Core;
using Dunmoor.Game.Content.Models;
using Dunmoor.Game.Progress;

namespace Dunmoor.Game.Content.Menu;

/// <summary>The turning stand in front of the menu camera where the weapon on display is shown.</summary>
internal static class WeaponStand
{
    /// <summary>In front of the camera, a little right of centre: the clear area of the weapon panel.</summary>
    public static readonly Vector3 Position = new(0.8f, 0.44f, 2.4f);

    public static List<SceneObject> Build(Scene scene)
    {
        var stand = scene.Create("Weapon Stand");
        stand.Transform.LocalPosition = Position;
        stand.AddComponent<Turntable>();
        var models = new List<SceneObject>(WeaponCatalogue.Count);
        for (var n = 1; n <= WeaponCatalogue.Count; n++)
        {
            var model = WeaponModels.Build(scene, n, stand.Transform);
            // Shown side-on, muzzle to the right, at a size that fills the display area.
            model.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);
            model.Transform.LocalScale = new Vector3(n == 1 ? 3f : 1.15f);
            model.SetActive(false);
            models.Add(model);
        }
        return models;
    }
}
