namespace Dunmoor.Tests.Robustness;

/// <summary>A fact that needs a <see cref="SmallDisk"/>; skipped, with the reason, where none can be mounted.</summary>
public sealed class DiskFactAttribute : FactAttribute
{
    public DiskFactAttribute()
    {
        if (SmallDisk.CannotMount is { } why)
            Skip = why;
    }
}
