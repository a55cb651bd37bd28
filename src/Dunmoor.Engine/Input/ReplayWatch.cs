using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Input;

/// <summary>
/// Where the last level's recording went, and whether the player asked to watch it: the end panels
/// ask, the recorder answers, the host plays it. None of them needs to know the others.
/// </summary>
public sealed class ReplayWatch
{
    public static ReplayWatch Of(Runtime runtime) => runtime.GetService(static _ => new ReplayWatch());

    /// <summary>The file of the last level played, once it is written.</summary>
    public string? LastReplayPath { get; set; }

    /// <summary>Set by a WATCH REPLAY press; the host takes it.</summary>
    public bool Requested { get; private set; }

    /// <summary>Asks for the last replay; false (and nothing asked) when there is none yet.</summary>
    public bool Request()
    {
        if (LastReplayPath is null)
            return false;
        Requested = true;
        return true;
    }

    /// <summary>The file to play, once: null when nothing was asked.</summary>
    public string? Take()
    {
        if (!Requested)
            return null;
        Requested = false;
        return LastReplayPath;
    }
}
