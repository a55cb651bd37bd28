namespace Dunmoor.Game.Weapons.Aim;

/// <summary>Which way a blow goes: a blade swings left and right in turn; an off-hand blow always comes from the left.</summary>
public enum SwingSide { Left, Right }

/// <summary>The camera move, the weapon's move and the body's move of each side, and the alternation of a blade's swings.</summary>
public sealed class MeleeSwing
{
    /// <summary>The next swing of a blade goes right.</summary>
    public bool swingSide;

    public SwingSide Next(bool offhand, bool canBackstab)
    {
        if (offhand || (!swingSide && !canBackstab))
        {
            if (!offhand)
                swingSide = true;
            return SwingSide.Left;
        }
        swingSide = false;
        return SwingSide.Right;
    }

    public static (string Camera, float Speed, string Weapon, string Body) Moves(SwingSide side, bool offhand) => side switch
    {
        SwingSide.Left when offhand => ("CamMeleeSwingLeft", 1.6f, "Melee", "OffhandMelee"),
        SwingSide.Left => ("CamMeleeSwingLeft", 1.6f, "MeleeSwingLeft", "SwingLeft"),
        _ => ("CamMeleeSwingRight", 1.7f, "MeleeSwingRight", "SwingRight"),
    };
}
