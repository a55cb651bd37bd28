using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Device;

/// <summary>The runtime's log, reached as <c>runtime.Log</c> wherever this folder is in use.</summary>
public static class RuntimeLog
{
    extension(Runtime runtime)
    {
        /// <summary>
        /// The log handed in with the options (with a file behind it), else one that keeps its lines
        /// in memory; either way the core's own lines land in it.
        /// </summary>
        public Log Log => runtime.GetService<Log>(static r =>
        {
            var log = r.Options.Find<Log>() ?? new Log();
            r.AdoptLog(log);
            return log;
        });
    }
}
