using System.Linq.Expressions;
using System.Reflection;

namespace Engine;

/// <summary>
/// Finds, once per script class and name, the method an animation event calls, and calls it
/// with the argument its parameter asks for.
/// </summary>
internal static class AnimationEventDispatcher
{
    enum Argument { None, Event, Float, Int, String, Object }

    // The call is compiled once per method, so firing an event (a footstep every stride) neither
    // boxes its argument nor builds an argument array.
    sealed record Receiver(Argument argument, Action<Script, AnimationEvent> call);

    static readonly Dictionary<(Type, string), Receiver?> cache = new();

    /// <summary>
    /// Calls the event on every enabled script of the object; false when none of them has the method.
    /// A receiver taking the event itself gets a copy stamped with the clip and state it fired from.
    /// </summary>
    public static bool Dispatch(GameObject target, AnimationEvent e, AnimatorClipInfo clip, AnimatorStateInfo state)
    {
        // A snapshot: a receiver may add or remove components while the walk goes on.
        List<Component> components = ListPool<Component>.Rent(target.components);
        bool received = false;
        AnimationEvent? fired = null;
        try
        {
            foreach (Component c in components)
            {
                if (c is not Script s || s.destroyed || !s.enabled) continue;
                Receiver? receiver = Find(s.GetType(), e.functionName);
                if (receiver is null) continue;
                received = true;
                if (receiver.argument == Argument.Event) fired ??= e.Fired(clip, state);
                try { receiver.call(s, fired ?? e); }
                catch (Exception ex) { Debug.LogException(ex, s); }
            }
        }
        finally { ListPool<Component>.Return(components); }
        return received;
    }

    // A reference of the wrong type, or a destroyed one, arrives as null rather than failing the call.
    static Object? ObjectArgument(Type wanted, Object? value)
        => value is not null && !value.destroyed && wanted.IsInstanceOfType(value) ? value : null;

    // With overloads, the one without arguments wins (an event that reads nothing calls that), then
    // the one taking the event record, then the plain parameter kinds.
    static Receiver? Find(Type type, string name)
    {
        if (cache.TryGetValue((type, name), out Receiver? cached)) return cached;
        MethodInfo? best = null;
        Argument bestArgument = Argument.None;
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
                if (best is null || argument.Value < bestArgument) (best, bestArgument) = (m, argument.Value);
            }
            if (best is not null) break;
        }
        Receiver? receiver = best is null ? null : new Receiver(bestArgument, Compile(best, bestArgument));
        cache[(type, name)] = receiver;
        return receiver;
    }

    static Action<Script, AnimationEvent> Compile(MethodInfo method, Argument argument)
    {
        ParameterExpression script = Expression.Parameter(typeof(Script), "script");
        ParameterExpression e = Expression.Parameter(typeof(AnimationEvent), "e");
        Expression? value = argument switch
        {
            Argument.None => null,
            Argument.Event => e,
            Argument.Float => Expression.Field(e, nameof(AnimationEvent.floatParameter)),
            Argument.Int => Expression.Field(e, nameof(AnimationEvent.intParameter)),
            Argument.String => Expression.Field(e, nameof(AnimationEvent.stringParameter)),
            _ => ObjectValue(method.GetParameters()[0].ParameterType, e),
        };
        Expression call = Expression.Call(Expression.Convert(script, method.DeclaringType!), method,
            value is null ? Array.Empty<Expression>() : new[] { value });
        // Whatever the method returns is dropped, as a call by name would.
        return Expression.Lambda<Action<Script, AnimationEvent>>(call, script, e).Compile();
    }

    static Expression ObjectValue(Type wanted, ParameterExpression e)
    {
        MethodInfo check = typeof(AnimationEventDispatcher).GetMethod(nameof(ObjectArgument), BindingFlags.NonPublic | BindingFlags.Static)!;
        Expression read = Expression.Field(e, nameof(AnimationEvent.objectReferenceParameter));
        return Expression.Convert(Expression.Call(check, Expression.Constant(wanted), read), wanted);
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
