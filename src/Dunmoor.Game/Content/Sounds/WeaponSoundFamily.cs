using Dunmoor.Game.Progress;

namespace Dunmoor.Game.Content.Sounds;

/// <summary>Turns a definition's sound family, written by name, into the synth's gun class.</summary>
public static class WeaponSoundFamily
{
    /// <summary>The class and variant of a weapon's report; a family the synth does not know sounds as a rifle.</summary>
    public static (WeaponClass Class, int Variant) Of(WeaponDefinition weapon) =>
        TryParse(weapon.SoundFamily, out var c) ? (c, weapon.SoundVariant) : (WeaponClass.Rifle, 0);

    /// <summary>Exact names only: "rifle" for "Rifle" is a typo the definition check should catch, not guess at.</summary>
    public static bool TryParse(string family, out WeaponClass c) =>
        Enum.TryParse(family, ignoreCase: false, out c) && Enum.IsDefined(c) && !int.TryParse(family, out _);
}
