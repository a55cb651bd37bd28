using Dunmoor.Engine.Device;

// The log attaches to the runtime here; the core writes its lines through the two hooks.
namespace Dunmoor.Engine.Core;

public sealed partial class Runtime
{
    public Log Log { get; private set; } = null!;

    private partial void AttachLog(RuntimeOptions options) => Log = options.Log ?? new Log();

    internal partial void LogInfo(string message) => Log.Info(message);

    internal partial void LogError(string message) => Log.Error(message);
}
