using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>What the loop needs to know about a script class: which steps it overrides and its order.</summary>
internal sealed class LifecycleInfo
{
    public int order;
    public bool hasUpdate, hasFixedUpdate, hasLateUpdate;
}

/// <summary>
/// What a lambda's closure holds. A lambda inside a loop or a nested block lives on a closure that
/// points to the closure of the enclosing scope, and so on out to the one holding the captured
/// <c>this</c>; <see cref="thisPath"/> is that chain of fields, empty when nothing captured <c>this</c>.
/// </summary>
internal sealed class ClosureInfo
{
    public required FieldInfo[] fields;
    public required FieldInfo[] thisPath;
}

internal static class TypeInfoCache
{
    static readonly Dictionary<Type, LifecycleInfo> infos = new();
    static readonly Dictionary<Type, ClosureInfo?> closures = new();
    static readonly Dictionary<(Type, string), MethodInfo?> messages = new();

    public static LifecycleInfo Get(Type type)
    {
        if (infos.TryGetValue(type, out LifecycleInfo? info)) return info;
        info = new LifecycleInfo
        {
            order = type.GetCustomAttribute<ExecutionOrderAttribute>(false)?.Order ?? 0,
            hasUpdate = Overrides(type, nameof(Script.Update)),
            hasFixedUpdate = Overrides(type, nameof(Script.FixedUpdate)),
            hasLateUpdate = Overrides(type, nameof(Script.LateUpdate)),
        };
        infos[type] = info;
        return info;
    }

    public static int OrderOf(Type type) => Get(type).order;

    static bool Overrides(Type type, string method)
        => type.GetMethod(method, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)?.DeclaringType != typeof(Script);

    /// <summary>The closure layout of a compiler-made class a lambda lives on, or null for any other class.</summary>
    public static ClosureInfo? Closure(Type type)
    {
        if (closures.TryGetValue(type, out ClosureInfo? info)) return info;
        info = IsClosure(type)
            ? new ClosureInfo
            {
                fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic),
                thisPath = PathToThis(type, 0) ?? Array.Empty<FieldInfo>(),
            }
            : null;
        closures[type] = info;
        return info;
    }

    static bool IsClosure(Type type) => type.IsClass && type.IsDefined(typeof(CompilerGeneratedAttribute), false);

    // The compiler names the captured 'this' "<>4__this"; an enclosing scope's closure is a field of another closure type.
    static FieldInfo[]? PathToThis(Type closure, int depth)
    {
        FieldInfo[] fields = closure.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        foreach (FieldInfo f in fields)
            if (f.Name.Contains("4__this")) return new[] { f };
        if (depth >= 16) return null;
        foreach (FieldInfo f in fields)
        {
            if (!IsClosure(f.FieldType) || f.FieldType == closure) continue;
            if (PathToThis(f.FieldType, depth + 1) is { } rest) return rest.Prepend(f).ToArray();
        }
        return null;
    }

    /// <summary>A method by name for SendMessage and Invoke: public or not, declared anywhere up the hierarchy.</summary>
    public static MethodInfo? FindMessage(Type type, string name)
    {
        if (messages.TryGetValue((type, name), out MethodInfo? cached)) return cached;
        MethodInfo? found = null;
        for (Type? t = type; t is not null && found is null; t = t.BaseType)
        {
            found = t.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .Where(m => m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
                .OrderBy(m => m.GetParameters().Length)
                .FirstOrDefault();
        }
        messages[(type, name)] = found;
        return found;
    }
}
