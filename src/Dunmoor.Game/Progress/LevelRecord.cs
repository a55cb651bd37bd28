namespace Dunmoor.Game.Progress;

/// <summary>The best a level has been won with; each figure may come from a different run.</summary>
/// <param name="Centiseconds">Fastest win, in hundredths of a second.</param>
/// <param name="AccuracyPercent">Best accuracy of a win, whole percent.</param>
/// <param name="HeadShots">Most head shots in a win.</param>
/// <param name="HitsTaken">Fewest blows taken in a win.</param>
/// <param name="Stars">Most stars one run earned, 1 to 3.</param>
public readonly record struct LevelRecord(int Centiseconds, int AccuracyPercent, int HeadShots, int HitsTaken, int Stars);
