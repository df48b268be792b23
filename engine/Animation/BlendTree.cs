namespace Engine;

/// <summary>
/// Clips played together, their weights set from parameters. All children run in step (the
/// same normalized time), so a walk and a run keep their feet together while blending.
/// </summary>
public sealed class BlendTree
{
    readonly List<BlendTreeChild> childList = new();

    public BlendTreeType blendType = BlendTreeType.Simple1D;
    /// <summary>The parameter of the line, or the plane's x.</summary>
    public string blendParameter = "";
    /// <summary>The plane's y.</summary>
    public string blendParameterY = "";

    public IReadOnlyList<BlendTreeChild> children => childList;

    /// <summary>Adds a clip at a threshold of the line.</summary>
    public BlendTreeChild AddChild(AnimationClip clip, float threshold)
    {
        var child = new BlendTreeChild(clip) { threshold = threshold };
        childList.Add(child);
        return child;
    }

    /// <summary>Adds a clip at a point of the plane.</summary>
    public BlendTreeChild AddChild(AnimationClip clip, Vector2 position)
    {
        var child = new BlendTreeChild(clip) { position = position };
        childList.Add(child);
        return child;
    }

    /// <summary>The tree loops when any of its clips does.</summary>
    public bool isLooping => childList.Any(c => c.clip.isLooping);

    /// <summary>The plain average of the children's lengths, used when no weights are known.</summary>
    public float averageLength => childList.Count == 0 ? 1f : childList.Average(c => c.clip.length / Math.Max(1e-4f, c.timeScale));

    /// <summary>Fills the weights (summing to 1) for the given parameter values.</summary>
    public void ComputeWeights(float x, float y, Span<float> weights)
    {
        int n = childList.Count;
        if (n == 0) return;
        weights[..n].Clear();
        if (n == 1) { weights[0] = 1f; return; }
        if (blendType == BlendTreeType.Simple1D) Line(x, weights);
        else Plane(new Vector2(x, y), weights);
    }

    // Between the two thresholds around the value, shared linearly; beyond the ends, all on the end clip.
    void Line(float x, Span<float> weights)
    {
        int below = -1, above = -1;
        for (int i = 0; i < childList.Count; i++)
        {
            float t = childList[i].threshold;
            if (t <= x && (below < 0 || t > childList[below].threshold)) below = i;
            if (t >= x && (above < 0 || t < childList[above].threshold)) above = i;
        }
        if (below < 0) { weights[above] = 1f; return; }
        if (above < 0 || above == below) { weights[below] = 1f; return; }
        float a = childList[below].threshold, b = childList[above].threshold;
        float f = b > a ? (x - a) / (b - a) : 0f;
        weights[below] = 1f - f;
        weights[above] = f;
    }

    // Gradient bands: each clip's influence falls off towards every other clip's point.
    void Plane(Vector2 p, Span<float> weights)
    {
        float total = 0f;
        for (int i = 0; i < childList.Count; i++)
        {
            Vector2 pi = childList[i].position;
            float w = 1f;
            for (int j = 0; j < childList.Count && w > 0f; j++)
            {
                if (i == j) continue;
                Vector2 d = childList[j].position - pi;
                float lengthSq = d.LengthSquared();
                if (lengthSq < 1e-12f) continue;
                w = Math.Min(w, Mathf.Clamp01(1f - Vector2.Dot(p - pi, d) / lengthSq));
            }
            weights[i] = w;
            total += w;
        }
        if (total <= 0f)
        {
            weights[Nearest(p)] = 1f;
            return;
        }
        for (int i = 0; i < childList.Count; i++) weights[i] /= total;
    }

    int Nearest(Vector2 p)
    {
        int best = 0;
        for (int i = 1; i < childList.Count; i++)
            if (Vector2.DistanceSquared(p, childList[i].position) < Vector2.DistanceSquared(p, childList[best].position)) best = i;
        return best;
    }
}
