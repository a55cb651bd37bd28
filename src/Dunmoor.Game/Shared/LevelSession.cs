using Dunmoor.Engine.Core;

namespace Dunmoor.Game.Shared;

/// <summary>Where the live level's session is kept per runtime, so that a destroyed level answers nothing.</summary>
public sealed class LevelSession
{
    private ILevelSession? _current;

    public static ILevelSession? Of(Runtime runtime) =>
        runtime.FindService<LevelSession>()?._current is { } s && s is not Component { IsDestroyed: true } ? s : null;

    public static void Open(Runtime runtime, ILevelSession session) =>
        runtime.GetService(static _ => new LevelSession())._current = session;

    public static void Close(Runtime runtime, ILevelSession session)
    {
        if (runtime.FindService<LevelSession>() is { } slot && ReferenceEquals(slot._current, session))
            slot._current = null;
    }
}
