namespace Dunmoor.Engine.Core;

/// <summary>
/// What a runtime is built from; tests and the host fill in different devices behind the same
/// code. The clock, store and log add their own options from their folders.
/// </summary>
public sealed partial class RuntimeOptions
{
    /// <summary>Tests want a script's exception to fail them; a player's game logs it and carries on.</summary>
    public bool RethrowScriptErrors { get; init; }
}
