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
    private static readonly ConcurrentDictionary<(Type, string), Receiver[]> Cache = new();
    private static readonly object?[] NoArgs = [];

    /// <summary>A receiving method and the type of its one parameter (null for none), read once per type and name.</summary>
    private sealed record Receiver(MethodInfo Method, Type? Parameter);

    // Animation events and the scripts' own messages can come every few frames per walker: a call
    // reuses one argument array instead of making one per message. A receiver that sends a message of
    // its own gets a fresh array, so the outer call's argument is never overwritten under it.
    [ThreadStatic] private static object?[]? _oneArg;
    [ThreadStatic] private static int _depth;

    public static void Send(SceneObject target, string name, object? arg)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
            return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed)
                continue;
            var receivers = Receivers(b.GetType(), name);
            for (var r = 0; r < receivers.Length; r++)
                Invoke(b, name, receivers[r], arg);
        }
    }

    private static void Invoke(Behaviour b, string name, Receiver receiver, object? arg)
    {
        object?[] args;
        if (receiver.Parameter is not { } type)
            args = NoArgs;
        else
        {
            args = _depth == 0 ? _oneArg ??= new object?[1] : new object?[1];
            args[0] = Convert(arg, type);
        }
        _depth++;
        try
        {
            receiver.Method.Invoke(b, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            b.Runtime.ReportScriptError(b, name, e.InnerException);
        }
        finally
        {
            _depth--;
            if (args.Length == 1)
                args[0] = null;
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

    private static Receiver[] Receivers(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key =>
        {
            var found = new List<Receiver>();
            foreach (var m in key.Item1.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                var ps = m.GetParameters();
                if (m.Name == key.Item2 && ps.Length <= 1 && !m.IsGenericMethodDefinition)
                {
                    found.Add(new Receiver(m, ps.Length == 0 ? null : ps[0].ParameterType));
                    break;
                }
            }
            return found.ToArray();
        });
}
