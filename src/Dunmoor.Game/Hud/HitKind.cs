namespace Dunmoor.Game.Hud;

/// <summary>What a shot of the player did, from least to most; the marker shows the strongest of a moment.</summary>
public enum HitKind
{
    Hit,
    Kill,

    /// <summary>A killing shot to the head: the rarest and best-paid, so it outranks a plain kill.</summary>
    HeadShot,
}
