using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Player;

public sealed partial class PlayerCharacter
{
    /// <summary>The third-person model of each weapon the hands have held, by weapon number.</summary>
    public readonly Dictionary<int, SceneObject> thirdPersonWeaponModels = new();

    /// <summary>Puts a weapon's model in the model's right hand (content knows the models); none for the empty hands.</summary>
    public Func<int, SceneObject?>? makeWeaponModel;

    /// <summary>Shows the third-person model of the weapon in the hands and hides the rest.</summary>
    public void SelectCurrentWeapon(int weaponNumber, int animType)
    {
        // A drawn weapon (a bow) is held in the left hand only; the right hand stays empty.
        var shown = animType == 6 ? 0 : weaponNumber;
        if (shown > 0 && !thirdPersonWeaponModels.ContainsKey(shown) && makeWeaponModel?.Invoke(shown) is { } made)
        {
            thirdPersonWeaponModels[shown] = made;
            // A gun made later is part of the body: in first person it too casts only its shadow.
            made.CollectInChildren(AllMeshRenderers, includeInactive: true);
            tpModeState = -1;
        }
        foreach (var (number, model) in thirdPersonWeaponModels)
        {
            if (!model.IsDestroyed && model.ActiveSelf != (number == shown))
                model.SetActive(number == shown);
        }
    }
}
