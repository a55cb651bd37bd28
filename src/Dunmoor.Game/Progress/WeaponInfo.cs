namespace Dunmoor.Game.Progress;

/// <summary>One row of the weapon catalogue: a weapon's definition with the stored keys that belong to it.</summary>
public sealed class WeaponInfo
{
    internal WeaponInfo(WeaponDefinition definition)
    {
        Definition = definition;
        var name = definition.Name;
        OwnedKey = name;
        EquippedKey = name + ProgressKeys.EquippedSuffix;
        NumberEquippedKey = ProgressKeys.NumberEquipped(definition.Number);
        DamageLevelKey = name + "DAMAGELEVEL";
        BurstLevelKey = name + "BURSTLEVEL";
        BulletsLevelKey = name + "BULLETSLEVEL";
        RangeLevelKey = name + "RANGELEVEL";
    }

    /// <summary>Everything about the weapon: its model, sounds and hold as well as its economy.</summary>
    public WeaponDefinition Definition { get; }

    public int Number => Definition.Number;
    public string Name => Definition.Name;

    /// <summary>None for the pistol, which every player owns from the start.</summary>
    public Price? Purchase => Definition.Purchase;

    public int Tier => Definition.Tier;
    public BulletsKind Bullets => Definition.Bullets;
    public int FirstRunBurst => Definition.FirstRunBurst;

    /// <summary>Damage at levels 1 to 5, or none where the weapon keeps its own.</summary>
    internal int[]? Damage => Definition.DamageTrack;
    internal int[]? Range => Definition.RangeTrack;

    /// <summary>How it behaves in the hand before the stored upgrade levels are applied.</summary>
    public WeaponTuning Tuning => Definition.Tuning;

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
