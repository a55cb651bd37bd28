/*
 * Destroys components and searches the object trees of the runtime's scenes. Searches go through
 * the loaded scenes first and the kept scene last, taking the roots of each in order, so the first
 * match in that order wins. The name and tag searches share recursive walkers that skip an
 * inactive or destroyed object together with everything below it. No result is remembered, so each
 * search walks the trees again.
 */
namespace Dunmoor.Engine.Core;

public sealed partial class Runtime
{
    /// <summary>Destroys a component at the end of the frame's scripts (the object stays).</summary>
    public void Destroy(Component component)
    {
        // A transform stands for its object, so destroying one takes the whole object with it.
        if (component is Transform)
            component.SceneObject.Destroy();
        else
            component.SceneObject.RemoveComponent(component);
    }

    /// <summary>
    /// Yields lazily, so a search that finds its match early never visits the remaining scenes.
    /// </summary>
    private IEnumerable<Scene> AllScenes()
    {
        foreach (var s in Scenes.LoadedScenes)
            yield return s;
        yield return Scenes.Kept;
    }

    /// <summary>The first active object with this name, in any loaded scene.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var scene in AllScenes())
        {
            foreach (var root in scene.Roots)
            {
                var found = FindActive(root, name, null);
                if (found is not null)
                    return found;
            }
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var scene in AllScenes())
        {
            foreach (var root in scene.Roots)
            {
                var found = FindActive(root, null, tag);
                if (found is not null)
                    return found;
            }
        }
        return null;
    }

    /// <summary>
    /// The list is new on each call and empty when nothing matches.
    /// </summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var scene in AllScenes())
        {
            foreach (var root in scene.Roots)
                CollectTagged(root, tag, list);
        }
        return list;
    }

    /// <summary>The first live component of a type in any loaded scene.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var scene in AllScenes())
        {
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>();
                if (found is not null)
                    return found;
            }
        }
        return null;
    }

    /// <summary>
    /// One list is handed from root to root, so results keep scene and root order.
    /// </summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in AllScenes())
        {
            foreach (var root in scene.Roots)
                root.CollectInChildren(list, includeInactive);
        }
        return list;
    }

    /// <summary>
    /// A null name or tag means that condition isn't checked.
    /// </summary>
    private static SceneObject? FindActive(SceneObject obj, string? name, string? tag)
    {
        // ActiveSelf is enough here: the walk starts at a root and stops at the first inactive
        // object, so every ancestor is already known to be active.
        if (!obj.ActiveSelf || obj.IsDestroyed)
            return null;
        if ((name is null || obj.Name == name) && (tag is null || obj.Tag == tag))
            return obj;
        foreach (var c in obj.Transform.Children)
        {
            var found = FindActive(c.SceneObject, name, tag);
            if (found is not null)
                return found;
        }
        return null;
    }

    private static void CollectTagged(SceneObject obj, string tag, List<SceneObject> into)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
            return;
        // A match doesn't end the descent, so tagged objects nested under it are added too, after
        // it.
        if (obj.Tag == tag)
            into.Add(obj);
        foreach (var c in obj.Transform.Children)
            CollectTagged(c.SceneObject, tag, into);
    }
}
