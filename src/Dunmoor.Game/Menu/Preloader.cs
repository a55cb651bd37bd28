using System.Collections;
using Dunmoor.Engine.Core;
using Dunmoor.Engine.Device;
using Dunmoor.Game.Progress;

namespace Dunmoor.Game.Menu;

/// <summary>The start-up scene's only script: keep the screen awake, then pass on to the menu.</summary>
public sealed class Preloader : Behaviour
{
    protected override void OnStarted()
    {
        Screen.Of(Runtime).SleepTimeout = Screen.NeverSleep;
        StartTask(LoadManiMenu());
    }

    private IEnumerator LoadManiMenu()
    {
        yield return Wait.Seconds(1f);
        Runtime.Scenes.Load(SceneNames.MainMenu);
    }
}
