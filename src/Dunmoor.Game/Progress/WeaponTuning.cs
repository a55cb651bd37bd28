namespace Dunmoor.Game.Progress;

/// <summary>
/// How one weapon behaves in the hand, with its units. These are the values a weapon is configured
/// with; the stored upgrade levels then overwrite damage, magazine and range where the catalogue says so.
/// </summary>
public sealed record WeaponTuning
{
    /// <summary>The empty hands: nothing to fire, nothing to reload.</summary>
    public static readonly WeaponTuning Unarmed = new() { Hold = WeaponHold.None, Mode = FireMode.Semi, Magazine = 0, Ammo = 0, MaxAmmo = 0, ReadyTime = 0.3f };

    public FireMode Mode { get; init; } = FireMode.Automatic;

    /// <summary>How the arms hold it, and so which reload, sprint and draw moves it uses.</summary>
    public WeaponHold Hold { get; init; } = WeaponHold.Rifle;

    /// <summary>Seconds between shots (a bolt action's cycle, a pump's stroke).</summary>
    public float FireRate { get; init; } = 0.097f;

    /// <summary>Shots per press in burst mode.</summary>
    public int BurstShots { get; init; } = 3;

    /// <summary>The player may switch modes with the fire-mode key.</summary>
    public bool FireModeSelectable { get; init; }

    /// <summary>Damage per hit of one pellet (hit points).</summary>
    public int Damage { get; init; } = 10;

    /// <summary>Reach of the shot ray (metres).</summary>
    public float Range { get; init; } = 100f;

    /// <summary>Push given to a physics body that is hit.</summary>
    public int Force { get; init; } = 200;

    /// <summary>Rays per shot: 1 for bullets, more for buckshot.</summary>
    public int Pellets { get; init; } = 1;

    /// <summary>Hip-fire spread, as the tangent of the widest angle off the aim (0.02 is about 1.1 degrees).</summary>
    public float Spread { get; init; }

    /// <summary>Magazine size.</summary>
    public int Magazine { get; init; } = 30;

    /// <summary>Rounds loaded per reload step; below <see cref="Magazine"/> the weapon loads round by round.</summary>
    public int LoadPerStep { get; init; }

    /// <summary>Reserve the weapon is carried in with, and the most it can hold.</summary>
    public int Ammo { get; init; } = 150;
    public int MaxAmmo { get; init; } = 999;

    /// <summary>Seconds of a magazine reload, or of one loading step.</summary>
    public float ReloadTime { get; init; } = 1.75f;

    /// <summary>Seconds of the closing motion after the last round of a step reload.</summary>
    public float ReloadLastTime { get; init; } = 1.2f;

    /// <summary>Seconds after drawing before the weapon can fire.</summary>
    public float ReadyTime { get; init; } = 0.6f;

    /// <summary>Camera kick per shot, degrees up, side and roll.</summary>
    public float KickUp { get; init; } = 7f;
    public float KickSide { get; init; } = 2f;
    public float KickRoll { get; init; } = 15f;

    /// <summary>Shots also walk the view upward, and long strings climb and spread more.</summary>
    public bool ViewClimb { get; init; }
    public float ViewClimbUp { get; init; } = 1f;
    public float ViewClimbSide { get; init; } = 1f;
    public float ViewClimbRight { get; init; } = 0.75f;
    public bool RecoilIncrease { get; init; }
    public int ShotsBeforeRecoil { get; init; } = 4;

    /// <summary>The camera's move as a magazine goes in (a pistol's own move is used whatever this says).</summary>
    public string ReloadCameraMove { get; init; } = "CamReloadMP5";

    /// <summary>Held and lowered like a pistol (shorter recovery after a sprint).</summary>
    public bool PistolHandling { get; init; }

    /// <summary>
    /// What the damage, magazine and range upgrades give a weapon that has no row for them in the
    /// catalogue (levels 1 to 5); without these a bought upgrade would change nothing in play.
    /// </summary>
    public int[]? DamageByLevel { get; init; }
    public int[]? MagazineByLevel { get; init; }
    public float[]? RangeByLevel { get; init; }

    /// <summary>What the burst upgrade does to the time between shots of a weapon that is not given it at the first run.</summary>
    public float BurstRateFactor { get; init; } = 0.85f;

    /// <summary>Volume of the report.</summary>
    public float FireVolume { get; init; } = 0.9f;
}
