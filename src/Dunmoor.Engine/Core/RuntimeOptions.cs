using Dunmoor.Engine.Device;
using Dunmoor.Engine.Storage;
using Dunmoor.Engine.Time;

namespace Dunmoor.Engine.Core;

/// <summary>What a runtime is built from; tests and the host fill in different devices behind the same code.</summary>
public sealed class RuntimeOptions
{
    public int Seed { get; init; } = 1;
    public ISettingsStore? Store { get; init; }
    public IClock? Clock { get; init; }
    public Log? Log { get; init; }

    /// <summary>Tests want a script's exception to fail them; a player's game logs it and carries on.</summary>
    public bool RethrowScriptErrors { get; init; }
}
