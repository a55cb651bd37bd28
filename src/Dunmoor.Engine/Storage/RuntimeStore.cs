using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Storage;

/// <summary>The runtime's store, reached as <c>runtime.Store</c> wherever this folder is in use.</summary>
public static class RuntimeStore
{
    extension(Runtime runtime)
    {
        /// <summary>The store handed in with the options (the file on disk), else one in memory for tests and throwaway runtimes.</summary>
        public ISettingsStore Store => runtime.GetService<ISettingsStore>(static r => r.Options.Find<ISettingsStore>() ?? new MemorySettingsStore());
    }
}
