using Dunmoor.Engine.Storage;

// The host hands in the real store on disk; tests and throwaway runtimes keep theirs in memory.
namespace Dunmoor.Engine.Core;

public sealed partial class RuntimeOptions
{
    public ISettingsStore? Store { get; init; }
}
