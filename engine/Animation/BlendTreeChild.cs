namespace Engine;

/// <summary>A clip of a blend tree and where it sits: a threshold on the line or a point in the plane.</summary>
public sealed class BlendTreeChild
{
    public BlendTreeChild(AnimationClip clip) => this.clip = clip;

    public AnimationClip clip { get; }
    public float threshold;
    public Vector2 position;
    /// <summary>Speed factor of this clip inside the blend.</summary>
    public float timeScale = 1f;
}
