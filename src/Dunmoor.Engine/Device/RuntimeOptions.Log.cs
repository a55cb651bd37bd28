using Dunmoor.Engine.Device;

// The host hands in its log with a file behind it; without one, lines go nowhere.
namespace Dunmoor.Engine.Core;

public sealed partial class RuntimeOptions
{
    public Log? Log { get; init; }
}
