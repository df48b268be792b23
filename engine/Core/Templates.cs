namespace Engine;

/// <summary>
/// While a template is being built, new objects belong to no scene: they never run lifecycle
/// steps and only come to life through Instantiate.
/// </summary>
public static class Templates
{
    [ThreadStatic] static int depth;

    public static bool IsBuilding => depth > 0;

    /// <summary>Opens a template-building scope: <c>using (Templates.Build()) { ... }</c>.</summary>
    public static IDisposable Build()
    {
        depth++;
        return new Scope();
    }

    /// <summary>Builds a template with the given builder and returns it.</summary>
    public static GameObject Create(string name, Action<GameObject> build)
    {
        using (Build())
        {
            var go = new GameObject(name);
            build(go);
            return go;
        }
    }

    internal static void Reset() => depth = 0;

    sealed class Scope : IDisposable
    {
        bool disposed;
        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            depth--;
        }
    }
}
