using Dunmoor.Engine.Audio.Synth;

namespace Dunmoor.Game.Progress;

/// <summary>One row of the weapon catalogue, with the stored keys that belong to it.</summary>
public sealed class WeaponInfo
{
    internal WeaponInfo(int number, string name, Price? purchase, int tier, BulletsKind bullets, int firstRunBurst,
        int[]? damage, int[]? range, (WeaponClass Class, int Variant) sound, WeaponTuning tuning)
    {
        Sound = sound.Class;
        SoundVariant = sound.Variant;
        Tuning = tuning;
        Number = number;
        Name = name;
        Purchase = purchase;
        Tier = tier;
        Bullets = bullets;
        FirstRunBurst = firstRunBurst;
        Damage = damage;
        Range = range;
        OwnedKey = name;
        EquippedKey = name + ProgressKeys.EquippedSuffix;
        NumberEquippedKey = ProgressKeys.NumberEquipped(number);
        DamageLevelKey = name + "DAMAGELEVEL";
        BurstLevelKey = name + "BURSTLEVEL";
        BulletsLevelKey = name + "BULLETSLEVEL";
        RangeLevelKey = name + "RANGELEVEL";
    }

    public int Number { get; }
    public string Name { get; }

    /// <summary>None for the pistol, which every player owns from the start.</summary>
    public Price? Purchase { get; }

    public int Tier { get; }
    public BulletsKind Bullets { get; }
    public int FirstRunBurst { get; }

    /// <summary>Damage at levels 1 to 5, or none where the weapon keeps its own.</summary>
    internal int[]? Damage { get; }
    internal int[]? Range { get; }

    /// <summary>The family of its report, reload and bolt sounds, and which of the family's voices it has.</summary>
    public WeaponClass Sound { get; }
    public int SoundVariant { get; }

    /// <summary>How it behaves in the hand before the stored upgrade levels are applied.</summary>
    public WeaponTuning Tuning { get; }

    public string OwnedKey { get; }
    public string EquippedKey { get; }
    public string NumberEquippedKey { get; }
    public string DamageLevelKey { get; }
    public string BurstLevelKey { get; }
    public string BulletsLevelKey { get; }
    public string RangeLevelKey { get; }

    public bool OwnedFromStart => Purchase is null;

    public string LevelKey(UpgradeTrack track) => track switch
    {
        UpgradeTrack.Damage => DamageLevelKey,
        UpgradeTrack.Burst => BurstLevelKey,
        UpgradeTrack.Bullets => BulletsLevelKey,
        _ => RangeLevelKey,
    };

    public override string ToString() => Name;
}
