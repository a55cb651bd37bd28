namespace Dunmoor.Engine.Core;

/// <summary>A clock that only moves when told to: tests set it, and it may go backwards like a player's phone.</summary>
public sealed class ManualClock(DateTime start) : IClock
{
    public ManualClock() : this(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)) { }

    public DateTime Now { get; set; } = start;

    public void Advance(TimeSpan by) => Now += by;
}
