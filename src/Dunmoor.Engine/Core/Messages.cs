using System.Collections.Concurrent;
using System.Reflection;

namespace Dunmoor.Engine.Core;

/// <summary>
/// Named messages delivered to every behaviour of an object that has a method of that name
/// with no parameter or one. Objects without a receiver ignore the message. Which names exist
/// is the game's to say.
/// </summary>
public static class Messages
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();
    private static readonly object?[] NoArgs = [];

    public static void Send(SceneObject target, string name, object? arg)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
            return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed)
                continue;
            foreach (var m in Receivers(b.GetType(), name))
            {
                var ps = m.GetParameters();
                try
                {
                    if (ps.Length == 0)
                        m.Invoke(b, NoArgs);
                    else
                        m.Invoke(b, [Convert(arg, ps[0].ParameterType)]);
                }
                catch (TargetInvocationException e) when (e.InnerException is not null)
                {
                    b.Runtime.ReportScriptError(b, name, e.InnerException);
                }
            }
        }
    }

    private static object? Convert(object? arg, Type to)
    {
        if (arg is null || to.IsInstanceOfType(arg))
            return arg;
        if (arg is IConvertible && typeof(IConvertible).IsAssignableFrom(to))
            return System.Convert.ChangeType(arg, to, System.Globalization.CultureInfo.InvariantCulture);
        return to.IsValueType ? Activator.CreateInstance(to) : null;
    }

    private static MethodInfo[] Receivers(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key =>
        {
            var found = new List<MethodInfo>();
            foreach (var m in key.Item1.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
                {
                    found.Add(m);
                    break;
                }
            }
            return found.ToArray();
        });
}
