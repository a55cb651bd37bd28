using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Content.Models;

/// <summary>The twelve weapons modelled from simple solids. (An empty object until the models land.)</summary>
public static class WeaponModels
{
    /// <summary>Builds weapon number 1 to 12 of the catalogue as a child of the parent, muzzle along +z.</summary>
    public static SceneObject Build(Scene scene, int weaponNumber, Transform? parent = null) =>
        scene.Create($"Weapon Model {weaponNumber}", parent);
}
