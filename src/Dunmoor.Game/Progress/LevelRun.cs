namespace Dunmoor.Game.Progress;

/// <summary>How one winning run of a level went: what the records compare and the stars are given for.</summary>
/// <param name="Seconds">Game time from the level's start to the kill that met its target.</param>
/// <param name="ShotsFired">Rounds fired from guns (grenades and blades are not shots).</param>
/// <param name="ShotsLanded">Of those, the ones that hurt something.</param>
/// <param name="HeadShots">Kills by a shot to the head.</param>
/// <param name="HitsTaken">Blows that reached the player, shielded or not.</param>
public readonly record struct LevelRun(float Seconds, int ShotsFired, int ShotsLanded, int HeadShots, int HitsTaken)
{
    /// <summary>Whole percent of shots that landed; a run won without firing missed nothing, so it is 100.</summary>
    public int AccuracyPercent =>
        ShotsFired <= 0 ? 100 : (int)Math.Clamp(Math.Round(100.0 * Math.Max(0, ShotsLanded) / ShotsFired, MidpointRounding.AwayFromZero), 0, 100);

    /// <summary>The time as the store keeps it: whole hundredths, at least one so that a kept time is never 0.</summary>
    public int Centiseconds =>
        float.IsFinite(Seconds) ? (int)Math.Clamp(Math.Round(Seconds * 100.0), 1, int.MaxValue) : int.MaxValue;
}
