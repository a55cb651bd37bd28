namespace Dunmoor.Platform;

/// <summary>
/// How the simulated networks answer: <see cref="Always"/> fills every request; <see cref="Never"/>
/// has no adverts to give (loads fail with "No fill", videos are never ready); <see cref="Fail"/>
/// breaks on the way (loads fail with an internal error, videos look ready but fail when shown).
/// </summary>
public enum AdFillMode { Always, Never, Fail }
