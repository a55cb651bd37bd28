namespace Dunmoor.Engine.Core;

/// <summary>
/// Where the core's own lines go (scenes opened, scripts that failed). The log itself lives with the
/// devices; the core only needs somewhere to say things.
/// </summary>
public interface IEngineLog
{
    void Info(string message);

    void Error(string message);
}
