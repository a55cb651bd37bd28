using Dunmoor.Engine.Device;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Device;

public class ApplicationTests
{
    public static TheoryData<string?, bool> Addresses => new()
    {
        { "https://example.com/privacy", true },
        { "http://example.com/store?id=com.dunmoor.fps&hl=en", true },
        { "HTTPS://EXAMPLE.COM/", true },
        { "file:///etc/passwd", false },
        { "/etc/passwd", false },
        { "javascript:alert(1)", false },
        { "ftp://example.com/file", false },
        { "market://details?id=com.dunmoor.fps", false },
        { "www.example.com", false },
        { "https://example.com/a b", false },
        { "https://example.com/\n--new-window", false },
        { " https://example.com/", false },
        { "https://user:secret@example.com/", false },
        { "https:///no-host", false },
        { "", false },
        { null, false },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void Only_web_addresses_reach_the_launcher(string? address, bool opens)
    {
        using var h = new Headless();
        var launcher = new RecordingUrlLauncher();
        var app = Application.Of(h.Runtime);
        app.Launcher = launcher;

        Assert.Equal(opens, app.OpenURL(address));
        Assert.Equal(opens ? 1 : 0, launcher.Opened.Count);
        Assert.Equal(opens ? 0 : 1, h.Runtime.Log.WarningCount);
    }

    [Fact]
    public void With_the_build_addresses_given_only_those_open()
    {
        using var h = new Headless();
        var launcher = new RecordingUrlLauncher();
        var app = Application.Of(h.Runtime);
        app.Launcher = launcher;
        app.AllowAddresses("https://example.com/privacy", "not an address");

        Assert.True(app.OpenURL("https://example.com/privacy"));
        Assert.False(app.OpenURL("https://example.com/other"));
        Assert.Equal("https://example.com/privacy", Assert.Single(launcher.Opened).AbsoluteUri);
    }

    [Fact]
    public void The_desktop_opener_gets_the_address_as_its_one_argument_without_a_shell()
    {
        var info = ProcessUrlLauncher.StartInfoFor(new Uri("https://example.com/a;$(reboot)"));
        Assert.False(info.UseShellExecute);
        Assert.Equal("xdg-open", info.FileName);
        Assert.Equal("https://example.com/a;$(reboot)", Assert.Single(info.ArgumentList));
    }

    [Fact]
    public void Quit_ends_the_run_and_the_defaults_say_who_and_where_we_are()
    {
        using var h = new Headless();
        var app = Application.Of(h.Runtime);
        Assert.Same(app, Application.Of(h.Runtime));
        Assert.Equal("com.dunmoor.fps", app.PackageId);
        Assert.True(app.NetworkAvailable);
        Assert.IsType<RecordingUrlLauncher>(app.Launcher);

        Assert.False(h.Runtime.QuitRequested);
        app.Quit();
        Assert.True(h.Runtime.QuitRequested);
    }
}
