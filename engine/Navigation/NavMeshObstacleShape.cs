namespace Engine;

/// <summary>The solid a baked obstacle is made of.</summary>
public enum NavMeshObstacleShape
{
    /// <summary>A box with a centre, a full size and a rotation.</summary>
    Box,
    /// <summary>An upright cylinder with a centre, a radius and a height.</summary>
    Cylinder,
    Sphere,
}
