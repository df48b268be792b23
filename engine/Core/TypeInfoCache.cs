using System.Reflection;

namespace Engine;

/// <summary>What the loop needs to know about a script class: which steps it overrides and its order.</summary>
internal sealed class LifecycleInfo
{
    public int order;
    public bool hasUpdate, hasFixedUpdate, hasLateUpdate;
}

internal static class TypeInfoCache
{
    static readonly Dictionary<Type, LifecycleInfo> infos = new();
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
