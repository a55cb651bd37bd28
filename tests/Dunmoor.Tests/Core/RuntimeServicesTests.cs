using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Engine.Storage;

namespace Dunmoor.Tests.Core;

public class RuntimeServicesTests
{
    [Fact]
    public void The_cores_lines_reach_the_handed_in_log_and_a_log_made_later_gets_the_lines_written_before_it()
    {
        var handed = new Log();
        using (var runtime = new Runtime(new RuntimeOptions { Services = [handed] }))
        {
            runtime.Scenes.Load("Nowhere");
            Assert.Same(handed, runtime.Log);
            Assert.True(handed.Contains("Scene 'Nowhere' couldn't be loaded", LogLevel.Error));
        }

        using var bare = new Runtime();
        bare.Scenes.Load("Nowhere");
        bare.Scenes.Load("Elsewhere");
        Assert.True(bare.Log.Contains("Scene 'Nowhere' couldn't be loaded", LogLevel.Error));
        Assert.True(bare.Log.Contains("Scene 'Elsewhere'", LogLevel.Error));
        bare.Scenes.Load("Later");
        Assert.True(bare.Log.Contains("Scene 'Later'", LogLevel.Error));
    }

    [Fact]
    public void The_handed_in_store_is_the_runtimes_store_and_without_one_each_runtime_keeps_its_own()
    {
        var store = new MemorySettingsStore();
        using var a = new Runtime(new RuntimeOptions { Services = [new Log(), store] });
        using var b = new Runtime();
        using var c = new Runtime();
        Assert.Same(store, a.Store);
        b.Store.SetInt("K", 3);
        Assert.Equal((3, false, false), (b.Store.GetInt("K"), c.Store.HasKey("K"), store.HasKey("K")));
    }
}
