using System.Reflection;

namespace Engine;

/// <summary>
/// Finds, once per script class and name, the method an animation event calls, and calls it
/// with the argument its parameter asks for.
/// </summary>
internal static class AnimationEventDispatcher
{
    enum Argument { None, Event, Float, Int, String, Object }

    sealed record Receiver(MethodInfo method, Argument argument);

    static readonly Dictionary<(Type, string), Receiver?> cache = new();

    /// <summary>Calls the event on every enabled script of the object; false when none of them has the method.</summary>
    public static bool Dispatch(GameObject target, AnimationEvent fired)
    {
        bool received = false;
        foreach (Component c in target.GetAllComponents().ToArray())
        {
            if (c is not Script s || s.destroyed || !s.enabled) continue;
            Receiver? receiver = Find(s.GetType(), fired.functionName);
            if (receiver is null) continue;
            received = true;
            object?[] args = receiver.argument switch
            {
                Argument.None => Array.Empty<object?>(),
                Argument.Event => new object?[] { fired },
                Argument.Float => new object?[] { fired.floatParameter },
                Argument.Int => new object?[] { fired.intParameter },
                Argument.String => new object?[] { fired.stringParameter },
                _ => new object?[] { ObjectArgument(receiver.method, fired.objectReferenceParameter) },
            };
            try { receiver.method.Invoke(s, args); }
            catch (TargetInvocationException e) when (e.InnerException is not null) { Debug.LogException(e.InnerException, s); }
        }
        return received;
    }

    // A reference of the wrong type, or a destroyed one, arrives as null rather than failing the call.
    static object? ObjectArgument(MethodInfo method, Object? value)
    {
        Type wanted = method.GetParameters()[0].ParameterType;
        return value is not null && !value.destroyed && wanted.IsInstanceOfType(value) ? value : null;
    }

    // With overloads, the one without arguments wins (an event that reads nothing calls that), then
    // the one taking the event record, then the plain parameter kinds.
    static Receiver? Find(Type type, string name)
    {
        if (cache.TryGetValue((type, name), out Receiver? cached)) return cached;
        Receiver? best = null;
        for (Type? t = type; t is not null && t != typeof(Script); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                ParameterInfo[] ps = m.GetParameters();
                Argument? argument = ps.Length switch
                {
                    0 => Argument.None,
                    1 => KindOf(ps[0].ParameterType),
                    _ => null,
                };
                if (argument is null) continue;
                if (best is null || argument.Value < best.argument) best = new Receiver(m, argument.Value);
            }
            if (best is not null) break;
        }
        cache[(type, name)] = best;
        return best;
    }

    static Argument? KindOf(Type p)
    {
        if (p == typeof(AnimationEvent)) return Argument.Event;
        if (p == typeof(float)) return Argument.Float;
        if (p == typeof(int)) return Argument.Int;
        if (p == typeof(string)) return Argument.String;
        if (typeof(Object).IsAssignableFrom(p)) return Argument.Object;
        return null;
    }
}
