namespace Dunmoor.Engine.Core;

/// <summary>Where a runtime reads the local date and time from.</summary>
public interface IClock
{
    DateTime Now { get; }
}
