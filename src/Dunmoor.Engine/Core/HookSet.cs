using System.Collections.Concurrent;
using System.Reflection;

namespace Dunmoor.Engine.Core;

/// <summary>Which hooks a behaviour type overrides, so the loop only calls what does work.</summary>
[Flags]
internal enum HookSet
{
    None = 0,
    Frame = 1,
    LateFrame = 2,
    PhysicsStep = 4,
    Gui = 8,
}

internal static class HookScanner
{
    private static readonly ConcurrentDictionary<Type, HookSet> Cache = new();

    public static HookSet For(Type type) => Cache.GetOrAdd(type, Scan);

    private static HookSet Scan(Type type)
    {
        var set = HookSet.None;
        if (Overrides(type, "OnFrame")) set |= HookSet.Frame;
        if (Overrides(type, "OnLateFrame")) set |= HookSet.LateFrame;
        if (Overrides(type, "OnPhysicsStep")) set |= HookSet.PhysicsStep;
        // The interface layer's hook is found by its name: the core keeps the list but knows nothing of widgets.
        if (type.GetMethod("OnGui", BindingFlags.Instance | BindingFlags.Public) is not null) set |= HookSet.Gui;
        return set;
    }

    private static bool Overrides(Type type, string name)
    {
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            // The root definition must sit on Behaviour, which rules out an unrelated method of
            // the same name; an override inherited from a class in between still counts.
            if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour))
                return true;
        }
        return false;
    }
}
