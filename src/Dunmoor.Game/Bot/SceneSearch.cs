using Dunmoor.Engine.Core;
using Dunmoor.Engine.UI;

namespace Dunmoor.Game.Bot;

/// <summary>
/// The runtime's look-ups by name and by type without the garbage: the bot and the campaign look
/// every frame or two, for hours, so they walk the scenes by index into lists they keep.
/// </summary>
internal static class SceneSearch
{
    /// <summary>Every live component of a type in the loaded scenes and the kept one, appended to the list.</summary>
    public static void Collect<T>(Runtime runtime, List<T> into) where T : class
    {
        var scenes = runtime.Scenes.LoadedScenes;
        for (var i = 0; i < scenes.Count; i++)
            CollectIn(scenes[i], into);
        CollectIn(runtime.Scenes.Kept, into);
    }

    private static void CollectIn<T>(Scene scene, List<T> into) where T : class
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
            roots[i].CollectInChildren(into);
    }

    /// <summary>The first active object of that name, searched as <see cref="Runtime.Find"/> does.</summary>
    public static SceneObject? FindActive(Runtime runtime, string name)
    {
        var scenes = runtime.Scenes.LoadedScenes;
        for (var i = 0; i < scenes.Count; i++)
        {
            if (FindIn(scenes[i], name) is { } found)
                return found;
        }
        return FindIn(runtime.Scenes.Kept, name);
    }

    private static SceneObject? FindIn(Scene scene, string name)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (FindActive(roots[i], name) is { } found)
                return found;
        }
        return null;
    }

    private static SceneObject? FindActive(SceneObject obj, string name)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
            return null;
        if (obj.Name == name)
            return obj;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (FindActive(children[i].SceneObject, name) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>A click on the named button as a hand gives it: only on one that is shown and takes clicks.</summary>
    public static bool Click(Runtime runtime, string name)
    {
        var target = FindActive(runtime, name)?.GetComponent<IClickable>();
        if (target is not Widget { IsLive: true } || !target.Interactable)
            return false;
        target.Click();
        return true;
    }
}
