using System.Numerics;

namespace Dunmoor.Game.Progress;

/// <summary>
/// One weapon, whole: what the shop sells it for and how it upgrades, how it behaves in the hand,
/// how it sounds, which model recipe draws it, where the hands hold it and how its muzzle flashes.
/// The shop, the upgrade panel, the first-run grant, the sound bank, the model stand and the weapon
/// in play all read it through the catalogue; a new weapon is a definition and its model recipe.
/// </summary>
/// <remarks>
/// Everything here is plain data, so the menus and the weapons in play can read it without knowing
/// how a level is dressed; the scene builders turn the sound family and the model recipe, both by name,
/// into clips and solids.
/// </remarks>
public sealed record WeaponDefinition
{
    /// <summary>Its place in the weapon order and in the stored "NUMBER…EQUIPPED" keys: 1 upwards, one after another.</summary>
    public required int Number { get; init; }

    /// <summary>Shown in the shop and the HUD, and the stem of its stored keys, so it never changes once sold.</summary>
    public required string Name { get; init; }

    /// <summary>None for a weapon every player owns from the start.</summary>
    public Price? Purchase { get; init; }

    /// <summary>Which row of upgrade prices it pays (1 to 6).</summary>
    public int Tier { get; init; } = 1;

    /// <summary>What its bullets upgrade buys, if anything.</summary>
    public BulletsKind Bullets { get; init; }

    /// <summary>The burst level the first run grants it.</summary>
    public int FirstRunBurst { get; init; }

    /// <summary>Its upgrade keys are written before the others' at the first run, as the oldest weapons' were.</summary>
    public bool GrantedFirst { get; init; }

    /// <summary>Damage and range at upgrade levels 1 to 5, or none where the tuning's own rows answer.</summary>
    public int[]? DamageTrack { get; init; }
    public int[]? RangeTrack { get; init; }

    /// <summary>The family of its report, reload and bolt sounds, by the family's name, and which of the family's voices it has.</summary>
    public required string SoundFamily { get; init; }
    public int SoundVariant { get; init; }

    /// <summary>How it behaves in the hand before the stored upgrade levels are applied.</summary>
    public required WeaponTuning Tuning { get; init; }

    /// <summary>The model recipe that draws it; its own name unless it shares another's.</summary>
    public string? Model { get; init; }

    /// <summary>Where the hands hold it in the view, metres from the eye (right, up, forward); the hold's usual place unless set.</summary>
    public Vector3? HoldOffset { get; init; }

    /// <summary>How big its muzzle flash is and how long it hangs, seconds; a big charge's fireball unless set.</summary>
    public float? FlashScale { get; init; }
    public float? FlashSeconds { get; init; }

    public string ModelRecipe => Model ?? Name;

    public Vector3 HoldPosition => HoldOffset ?? HoldPositionFor(Tuning.Hold);

    /// <summary>Buckshot and long guns throw a bigger flame than a carbine's spark, and it hangs a moment longer.</summary>
    public bool HeavyCharge => Tuning.Pellets > 1 || Tuning.Hold == WeaponHold.Sniper;

    public float MuzzleFlashScale => FlashScale ?? (HeavyCharge ? 1.4f : 1f);
    public float MuzzleFlashSeconds => FlashSeconds ?? (HeavyCharge ? 0.09f : 0.05f);

    /// <summary>Where each kind of hold sits in the view, metres from the eye (right, up, forward).</summary>
    public static Vector3 HoldPositionFor(WeaponHold hold) => hold switch
    {
        WeaponHold.None => new Vector3(0.12f, -0.12f, 0.42f),
        WeaponHold.Pistol => new Vector3(0.1f, -0.14f, 0.42f),
        WeaponHold.Shotgun => new Vector3(0.13f, -0.2f, 0.3f),
        WeaponHold.Sniper => new Vector3(0.13f, -0.21f, 0.28f),
        _ => new Vector3(0.13f, -0.2f, 0.3f),
    };
}
