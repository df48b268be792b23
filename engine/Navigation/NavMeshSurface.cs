namespace Engine;

/// <summary>
/// Holds a map's baked surface and keeps it loaded while the map is active: added when the
/// object becomes active, removed when it is deactivated or destroyed. Copies made by
/// Instantiate share the same baked data.
/// </summary>
public sealed class NavMeshSurface : Behaviour
{
    /// <summary>The baked surface (null until baked or assigned).</summary>
    public NavMeshData? navMeshData;
    bool added;

    /// <summary>Bakes from the description, replacing any surface this component held.</summary>
    public NavMeshData BuildNavMesh(NavMeshBuildSource source)
    {
        RemoveData();
        navMeshData = NavMeshData.Build(source);
        if (isActiveAndEnabled && owner is not null && !owner.isTemplate) AddData();
        return navMeshData;
    }

    /// <summary>Takes the surface off the loaded ones; the data stays, and is added again when the object becomes active.</summary>
    public void RemoveData()
    {
        if (added && navMeshData is not null) NavMesh.RemoveSurface(navMeshData);
        added = false;
    }

    void AddData()
    {
        if (navMeshData is null || added) return;
        NavMesh.AddSurface(navMeshData);
        added = true;
    }

    protected internal override void OnActiveChanged(bool active)
    {
        if (active) AddData();
        else RemoveData();
    }

    protected internal override void OnDetached() => RemoveData();
}
