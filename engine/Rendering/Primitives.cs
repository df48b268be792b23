namespace Engine;

public enum PrimitiveType { Cube, Sphere, Capsule, Cylinder, Cone, Plane, Quad }

/// <summary>Ready-made shapes: shared meshes and objects that draw them.</summary>
public static class Primitives
{
    static readonly Dictionary<PrimitiveType, Mesh> shared = new();

    /// <summary>The shared mesh of a shape at its standard size; don't change it (take a copy).</summary>
    public static Mesh GetMesh(PrimitiveType type)
    {
        if (shared.TryGetValue(type, out Mesh? mesh) && mesh) return mesh;
        mesh = type switch
        {
            PrimitiveType.Cube => Mesh.Cube(),
            PrimitiveType.Sphere => Mesh.Sphere(),
            PrimitiveType.Capsule => Mesh.Capsule(),
            PrimitiveType.Cylinder => Mesh.Cylinder(),
            PrimitiveType.Cone => Mesh.Cone(),
            PrimitiveType.Plane => Mesh.Plane(),
            _ => Mesh.Quad(),
        };
        shared[type] = mesh;
        return mesh;
    }

    /// <summary>A new object drawing the shape with its own material of the given colour (white by default).</summary>
    public static GameObject Create(PrimitiveType type, string? name = null, Color? color = null)
    {
        var go = new GameObject(name ?? type.ToString());
        go.AddComponent<MeshFilter>().sharedMesh = GetMesh(type);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(type.ToString(), color ?? Color.white);
        return go;
    }
}
