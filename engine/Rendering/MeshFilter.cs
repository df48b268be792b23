namespace Engine;

/// <summary>Holds the mesh a MeshRenderer on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh, shared with every object that was given it (copies of a template share it too).</summary>
    public Mesh? sharedMesh;

    // This object's own copy; not copied by Instantiate, so a copy of the object makes its own.
    Mesh? ownMesh;

    /// <summary>The mesh as this object's own: the first read makes a copy of the shared one.</summary>
    public Mesh mesh
    {
        get
        {
            if (sharedMesh is not null && ReferenceEquals(sharedMesh, ownMesh)) return ownMesh;
            ownMesh = sharedMesh is null ? new Mesh("Mesh") : new Mesh(sharedMesh) { name = sharedMesh.name + " (Instance)" };
            sharedMesh = ownMesh;
            return ownMesh;
        }
        set
        {
            sharedMesh = value;
            ownMesh = value;
        }
    }
}
