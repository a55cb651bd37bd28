using Dunmoor.Engine.Core;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Core;

public class RuntimeEventsTests
{
    private readonly record struct Hit(int Amount);
    private readonly record struct Other(int Code);

    [Fact]
    public void News_reaches_its_own_listeners_in_order_and_only_in_its_runtime()
    {
        var a = new RuntimeEvents();
        var b = new RuntimeEvents();
        var heard = new List<string>();
        a.Subscribe((in Hit h) => heard.Add($"first {h.Amount}"));
        a.Subscribe((in Hit h) => heard.Add($"second {h.Amount}"));
        a.Subscribe((in Other o) => heard.Add($"other {o.Code}"));
        b.Subscribe((in Hit h) => heard.Add($"elsewhere {h.Amount}"));

        a.Publish(new Hit(3));
        a.Publish(new Other(7));

        Assert.Equal(new[] { "first 3", "second 3", "other 7" }, heard);
    }

    [Fact]
    public void Listeners_that_come_or_go_during_news_change_only_later_news()
    {
        var events = new RuntimeEvents();
        var heard = new List<string>();
        RuntimeEventHandler<Hit> late = (in Hit h) => heard.Add($"late {h.Amount}");
        RuntimeEventHandler<Hit>? once = null;
        once = (in Hit h) =>
        {
            heard.Add($"once {h.Amount}");
            events.Unsubscribe(once!);
            events.Subscribe(late);
        };
        events.Subscribe(once);
        events.Subscribe((in Hit h) => heard.Add($"steady {h.Amount}"));

        events.Publish(new Hit(1));
        events.Publish(new Hit(2));
        events.Unsubscribe(late);
        events.Unsubscribe(late);
        events.Publish(new Hit(3));

        Assert.Equal(new[] { "once 1", "steady 1", "steady 2", "late 2", "steady 3" }, heard);
    }

    [Fact]
    public void Publishing_allocates_nothing()
    {
        var events = new RuntimeEvents();
        var sum = 0;
        for (var i = 0; i < 9; i++)
            events.Subscribe((in Hit h) => sum += h.Amount);
        events.Publish(new Other(1));

        var bytes = Allocations.SteadyState(() =>
        {
            events.Publish(new Hit(1));
            events.Publish(new Other(2));
        }, iterations: 200);

        Assert.Equal(0, bytes);
        Assert.True(sum > 0);
    }
}
