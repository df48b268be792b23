/*
 * Answers how large a RectTransform asks to be on either axis. The size getters choose width or
 * height and end in Read, which scans the object's components afresh on each call, so nothing is
 * cached. IgnoresLayout is a separate check that the getters do not consult, so callers must ask
 * it themselves.
 */
namespace Engine;

/// <summary>Reads the sizes an object asks for from its layout elements: the highest priority with an opinion wins, the largest among equals.</summary>
public static class LayoutUtility
{
    /// <summary>
    /// Axis 0 is width; any other value is height.
    /// </summary>
    public static float GetMinSize(RectTransform rt, int axis) => axis == 0 ? GetMinWidth(rt) : GetMinHeight(rt);
    public static float GetPreferredSize(RectTransform rt, int axis) => axis == 0 ? GetPreferredWidth(rt) : GetPreferredHeight(rt);
    public static float GetFlexibleSize(RectTransform rt, int axis) => axis == 0 ? GetFlexibleWidth(rt) : GetFlexibleHeight(rt);

    public static float GetMinWidth(RectTransform rt) => Read(rt, e => e.minWidth, 0f);
    public static float GetMinHeight(RectTransform rt) => Read(rt, e => e.minHeight, 0f);
    /// <summary>
    /// Never below the minimum: a minimum of 50 with a preferred 30 gives 50.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rt) => MathF.Max(GetMinWidth(rt), Read(rt, e => e.preferredWidth, 0f));
    public static float GetPreferredHeight(RectTransform rt) => MathF.Max(GetMinHeight(rt), Read(rt, e => e.preferredHeight, 0f));
    public static float GetFlexibleWidth(RectTransform rt) => Read(rt, e => e.flexibleWidth, 0f);
    public static float GetFlexibleHeight(RectTransform rt) => Read(rt, e => e.flexibleHeight, 0f);

    /// <summary>True when layout groups should leave the object alone.</summary>
    public static bool IgnoresLayout(RectTransform rt)
    {
        foreach (Component c in rt.gameObject.GetAllComponents())
            if (c is LayoutElement { enabled: true, ignoreLayout: true }) return true;
        return false;
    }

    static float Read(RectTransform rt, Func<ILayoutElement, float> get, float fallback)
    {
        int bestPriority = int.MinValue;
        float best = fallback;
        foreach (Component c in rt.gameObject.GetAllComponents())
        {
            if (c is not ILayoutElement e || c.destroyed || (c is Behaviour b && !b.enabled)) continue;
            float v = get(e);
            // A negative size means no opinion, so it cannot hide a lower priority's value; zero
            // does count.
            if (v < 0f) continue;
            // Priorities 1, 1, 0 with values 20, 30, 90 give 30.
            if (e.layoutPriority > bestPriority) { bestPriority = e.layoutPriority; best = v; }
            else if (e.layoutPriority == bestPriority) best = MathF.Max(best, v);
        }
        return best;
    }
}
