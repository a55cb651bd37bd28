using Dunmoor.Engine.Storage;

// The store attaches to the runtime here, so the core never names it.
namespace Dunmoor.Engine.Core;

public sealed partial class Runtime
{
    public ISettingsStore Store { get; private set; } = null!;

    private partial void AttachStore(RuntimeOptions options) => Store = options.Store ?? new MemorySettingsStore();
}
