namespace Dunmoor.Game.Progress;

/// <summary>Which of a level's records a run just beat; a first win sets them all.</summary>
[Flags]
public enum RecordNews
{
    None = 0,
    Time = 1,
    Accuracy = 2,
    HeadShots = 4,
    HitsTaken = 8,
    Stars = 16,
    FirstWin = 32,
}
