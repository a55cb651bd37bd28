namespace Dunmoor.Game.Player;

/// <summary>What the sights and the weapon's free aim ask of the look.</summary>
public sealed partial class SmoothMouseLook
{
    /// <summary>Turning speed as this share of the player's sensitivity, while the sights are up; 1 gives it back.</summary>
    public void ScaleSensitivity(float factor) => sensitivityAmt = sensitivity * factor;

    /// <summary>Free aim inside the dead zone started or ended.</summary>
    public void FreeAim(bool on) => dzAiming = on;
}
