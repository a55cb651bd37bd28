namespace Dunmoor.Engine.Core;

/// <summary>
/// What a runtime is built from; tests and the host fill in different devices behind the same
/// code. The devices themselves (the store on disk, the log with its file) are handed in as
/// <see cref="Services"/>, which their folders look for by type, so the core names none of them.
/// </summary>
public sealed class RuntimeOptions
{
    public IReadOnlyList<object> Services { get; init; } = [];

    /// <summary>The first handed-in service that is a <typeparamref name="T"/>, or null.</summary>
    public T? Find<T>() where T : class
    {
        foreach (var s in Services)
        {
            if (s is T found)
                return found;
        }
        return null;
    }

    /// <summary>Tests want a script's exception to fail them; a player's game logs it and carries on.</summary>
    public bool RethrowScriptErrors { get; init; }

    /// <summary>Tests hand in a settable clock and a fixed seed.</summary>
    public int Seed { get; init; } = 1;
    public IClock? Clock { get; init; }
}
