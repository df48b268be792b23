namespace Engine;

/// <summary>A clip taking part in the current pose, with its share of the blend (0..1).</summary>
public readonly struct AnimatorClipInfo
{
    public AnimatorClipInfo(AnimationClip clip, float weight)
    {
        this.clip = clip;
        this.weight = weight;
    }

    public AnimationClip clip { get; }
    public float weight { get; }
}
