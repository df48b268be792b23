namespace Engine;

/// <summary>How a 3D sound fades with the distance from the listener.</summary>
public enum AudioRolloffMode
{
    /// <summary>Inverse distance: full volume inside the minimum distance, min/d beyond it, held from the maximum distance on.</summary>
    Logarithmic,
    /// <summary>Straight fade from full volume at the minimum distance to silence at the maximum distance.</summary>
    Linear,
    /// <summary>The source's own curve of volume against distance over the maximum distance.</summary>
    Custom,
}
