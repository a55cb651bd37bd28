namespace Dunmoor.Engine.Core;

public sealed partial class SceneObject
{
    /// <summary>Brings a freshly built tree to life: every component learns it exists, then the active ones go live.</summary>
    internal void RealizeTree()
    {
        MarkRealized(this);
        RefreshTree();
    }

    private static void MarkRealized(SceneObject obj)
    {
        if (obj.IsDestroyed)
            return;
        if (!obj.IsRealized)
        {
            obj.IsRealized = true;
            // Index loop: a realize hook may add components.
            for (var i = 0; i < obj._components.Count; i++)
                obj._components[i].OnEngineRealize();
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            MarkRealized(children[i].SceneObject);
    }

    internal void RefreshComponent(Component c)
    {
        if (IsRealized)
            c.SetLive(c.ShouldBeLive);
    }

    /// <summary>Re-evaluates whether each component below this object is live, after an activation change or a re-parenting.</summary>
    internal void RefreshTree()
    {
        if (!IsRealized || IsDestroyed)
            return;
        var activeHere = ActiveInHierarchy;
        for (var i = 0; i < _components.Count; i++)
            _components[i].SetLive(_components[i].ShouldBeLive);
        if (!activeHere)
        {
            // Deactivating an object ends its running tasks; disabling a single behaviour does not.
            for (var i = 0; i < _components.Count; i++)
            {
                if (_components[i] is Behaviour b)
                    Runtime.EndTasksOf(b);
            }
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.RefreshTree();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
            return;
        var children = Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
            children[i].SceneObject.DestroyNow();
        foreach (var c in _components)
            c.SetLive(false);
        IsDestroyed = true;
        foreach (var c in _components)
        {
            c.IsDestroyed = true;
            Runtime.GuardEngine(c, c.OnEngineDestroy);
        }
        Transform.DetachForDestroy();
        Scene.RemoveRoot(this);
    }
}
