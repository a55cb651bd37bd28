using System.Collections.Concurrent;
using System.Reflection;
using Dunmoor.Engine.Core;

namespace Dunmoor.Engine.Animation;

/// <summary>
/// Whether anything on an object would take an animation event. Clips carry events (footfalls)
/// that nothing may listen to yet; asking the message path about them the first time walks
/// every behaviour type's methods, a pause and a heap of garbage in the middle of play. The
/// answer per type and name is worked out when a rig binds, at level load, and kept.
/// </summary>
internal static class EventListeners
{
    private static readonly ConcurrentDictionary<(Type, string), bool> Known = new();

    /// <summary>Settles the answers for the object's behaviours now, so later dispatches only read them.</summary>
    public static void Prepare(SceneObject target, IReadOnlyList<AnimationClip> clips)
    {
        for (var c = 0; c < clips.Count; c++)
        {
            var events = clips[c].Events;
            for (var e = 0; e < events.Count; e++)
                AnyListens(target, events[e].FunctionName);
        }
    }

    public static bool AnyListens(SceneObject target, string name)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && !b.IsDestroyed && Listens(b.GetType(), name))
                return true;
        }
        return false;
    }

    // The same methods the message path would call: any instance method of that name taking at most one value.
    private static bool Listens(Type type, string name) =>
        Known.GetOrAdd((type, name), static key =>
        {
            foreach (var m in key.Item1.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
                    return true;
            }
            return false;
        });
}
