namespace Engine;

/// <summary>What a virtual camera's parts need to know about the frame: the time step (negative to snap) and the output lens shape.</summary>
internal readonly record struct RigStep(float DeltaTime, float Aspect, bool Orthographic)
{
    /// <summary>No previous state to damp from: go straight to the ideal.</summary>
    public bool Snap => DeltaTime < 0f;

    /// <summary>Width and height of the view at a depth, in world units.</summary>
    public Vector2 ViewSize(in LensSettings lens, float depth)
    {
        if (Orthographic) return new Vector2(2f * lens.OrthographicSize * Aspect, 2f * lens.OrthographicSize);
        float h = 2f * depth * MathF.Tan(lens.FieldOfView * 0.5f * Mathf.Deg2Rad);
        return new Vector2(h * Aspect, h);
    }
}
