namespace Dunmoor.Engine.Core;

/// <summary>A component that adds its state to the run report the host writes at exit.</summary>
public interface IReportSource
{
    void Report(IDictionary<string, object?> into);
}
