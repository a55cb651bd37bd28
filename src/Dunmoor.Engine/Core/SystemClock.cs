namespace Dunmoor.Engine.Core;

/// <summary>The machine's local clock, for the desktop host.</summary>
public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}
