using Dunmoor.Engine.Core;
using Dunmoor.Engine.UI;

namespace Dunmoor.Game.Menu;

/// <summary>The settings panel's tabs: one page shows at a time, and the panel reopens on the page last used.</summary>
public sealed class SettingsScreen : Behaviour
{
    public List<Toggle> tabs = new();
    public List<SceneObject> pages = new();
    public int currentTab;

    protected override void OnEnabled() => Show(currentTab);

    public void _TabButton(int index)
    {
        if (index == currentTab && pages[index].ActiveSelf)
            return;
        MenuSounds.Button(Runtime);
        Show(index);
    }

    private void Show(int index)
    {
        if (index < 0 || index >= pages.Count)
            index = 0;
        currentTab = index;
        for (var i = 0; i < pages.Count; i++)
        {
            pages[i].SetActive(i == index);
            if (i < tabs.Count)
                tabs[i].SetWithoutNotify(i == index);
        }
    }
}
