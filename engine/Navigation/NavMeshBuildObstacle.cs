namespace Engine;

/// <summary>
/// A world-space solid baked into a surface. By default it cuts the surface (area
/// <see cref="NavMesh.NotWalkableArea"/>); given another area it only re-labels the ground under
/// it (a shallow stream that paths should avoid but may cross).
/// </summary>
[Serializable]
public struct NavMeshBuildObstacle
{
    public NavMeshObstacleShape shape;
    public Vector3 center;
    /// <summary>Full size of a box along its own axes.</summary>
    public Vector3 size;
    public Quaternion rotation;
    /// <summary>Radius of a cylinder or sphere.</summary>
    public float radius;
    /// <summary>Height of a cylinder.</summary>
    public float height;
    /// <summary>The area the solid gives the ground it covers; the not-walkable area cuts it away.</summary>
    public int area;

    public static NavMeshBuildObstacle Box(Vector3 center, Vector3 size) => Box(center, size, Quaternion.Identity);

    public static NavMeshBuildObstacle Box(Vector3 center, Vector3 size, Quaternion rotation) => new()
    {
        shape = NavMeshObstacleShape.Box, center = center, size = size, rotation = rotation, area = NavMesh.NotWalkableArea,
    };

    public static NavMeshBuildObstacle Cylinder(Vector3 center, float radius, float height) => new()
    {
        shape = NavMeshObstacleShape.Cylinder, center = center, radius = radius, height = height,
        rotation = Quaternion.Identity, area = NavMesh.NotWalkableArea,
    };

    public static NavMeshBuildObstacle Sphere(Vector3 center, float radius) => new()
    {
        shape = NavMeshObstacleShape.Sphere, center = center, radius = radius,
        rotation = Quaternion.Identity, area = NavMesh.NotWalkableArea,
    };

    /// <summary>The same solid labelling the ground with another area instead of cutting it.</summary>
    public readonly NavMeshBuildObstacle WithArea(int areaIndex)
    {
        NavMeshBuildObstacle copy = this;
        copy.area = areaIndex;
        return copy;
    }
}
