using Dunmoor.Engine.Core;
using Dunmoor.Engine.UI;
using Dunmoor.Game;
using Dunmoor.Game.Play;
using Dunmoor.Tests.TestSupport;

namespace Dunmoor.Tests.Play;

/// <summary>The game scene opened on a chosen level, as the menu's start button leaves the store.</summary>
internal sealed class PlayFixture : IDisposable
{
    public PlayFixture(int mode, int level, Action<Engine.Storage.ISettingsStore>? store = null)
    {
        H = new Headless(withGame: true);
        H.Store.SetInt("SELECTEDMODEINDEX", mode);
        H.Store.SetInt("SELECTEDLEVELINDEX", level);
        store?.Invoke(H.Store);
        H.Runtime.Scenes.Load(SceneNames.Game);
        H.Frames(2);
    }

    public Headless H { get; }
    public Runtime Runtime => H.Runtime;
    public GameManager Manager => GameManager.InstanceOf(Runtime) ?? throw new InvalidOperationException("no game manager");
    public int Int(string key) => H.Store.GetInt(key);

    public void Kill(int n)
    {
        for (var i = 0; i < n; i++)
            Manager.OnEnemyKilled();
    }

    /// <summary>Clicks the button with this name on the shown panel, as a player would.</summary>
    public void Click(string name)
    {
        foreach (var button in Runtime.FindObjectsOfType<Button>())
        {
            if (button.SceneObject.Name == name && button.SceneObject.ActiveInHierarchy)
            {
                button.Click();
                return;
            }
        }
        throw new InvalidOperationException($"no visible button {name}");
    }

    public bool Shown(SceneObject? panel) => panel is not null && panel.ActiveSelf;

    public void Dispose() => H.Dispose();
}
