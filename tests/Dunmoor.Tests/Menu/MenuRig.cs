using Dunmoor.Platform;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.UI;
using Dunmoor.Game.Progress;
using Dunmoor.Game;
using Dunmoor.Game.Menu;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Menu;

/// <summary>The real menu scene, headless, with adverts that never fill unless a test asks for them.</summary>
internal sealed class MenuRig : IDisposable
{
    public MenuRig(bool adverts = false, int seed = 7, Action<Headless>? beforeLaunch = null, Engine.Storage.ISettingsStore? store = null)
    {
        H = new Headless(seed, store, withGame: true);
        var sim = AdSimulation.Of(H.Runtime);
        sim.Fill = adverts ? AdFillMode.Always : AdFillMode.Never;
        sim.LoadDelaySeconds = 0.05f;
        beforeLaunch?.Invoke(H);
    }

    public Headless H { get; }
    public Runtime Runtime => H.Runtime;
    public Engine.Storage.ISettingsStore Store => H.Store;

    public MainMenuManager Menu => MainMenuManager.InstanceOf(Runtime) ?? throw new InvalidOperationException("no menu controller");

    /// <summary>Straight into the menu scene, as coming back from a level would.</summary>
    public MenuRig OpenMenu()
    {
        Runtime.Scenes.Load(SceneNames.MainMenu);
        H.Frames(2);
        return this;
    }

    /// <summary>Menu objects are named without spaces; tests write the names as words.</summary>
    public static string Id(string name) => name.Replace(" ", "", StringComparison.Ordinal);

    public SceneObject? Obj(string name) => Runtime.Find(Id(name)) ?? Runtime.Find(name);

    public T? Find<T>(string name) where T : class => Obj(name)?.GetComponent<T>();

    public bool TryClick(string name) => UiSystem.Click(Runtime, Id(name));

    public bool TypeInto(string name, string typed) => UiSystem.TypeInto(Runtime, Id(name), typed);

    /// <summary>Clicks a live widget by its object's name, then lets a frame run; fails if there is nothing to click.</summary>
    public void Click(string name)
    {
        Assert.True(TryClick(name), $"no live, interactable widget named '{name}'");
        H.Frames(1);
    }

    public bool IsShown(string name) => Obj(name) is { ActiveInHierarchy: true };

    public string TextOf(string name) => Find<Text>(name)?.Value ?? throw new InvalidOperationException($"no text named '{name}'");

    public void Dispose() => H.Dispose();
}
