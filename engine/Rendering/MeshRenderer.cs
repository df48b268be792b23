namespace Engine;

/// <summary>Draws the mesh of the MeshFilter on the same object, sub-mesh i with material i.</summary>
public sealed class MeshRenderer : Renderer
{
    [SerializeField] MeshFilter? filter;

    /// <summary>The mesh drawn, from the object's MeshFilter.</summary>
    public Mesh? drawnMesh
    {
        get
        {
            if (filter is null || filter.destroyed || !ReferenceEquals(filter.owner, owner)) filter = owner?.GetComponent<MeshFilter>();
            return filter?.sharedMesh;
        }
    }

    public override Bounds bounds
    {
        get
        {
            Mesh? mesh = drawnMesh;
            if (mesh is null) return new Bounds(transform.position, Vector3.Zero);
            return mesh.bounds.Transformed(transform.localToWorldMatrix);
        }
    }
}
