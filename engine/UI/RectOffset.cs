namespace Engine;

/// <summary>Padding inside a rectangle's edges, in canvas units.</summary>
[Serializable]
public sealed class RectOffset
{
    [SerializeField] float leftValue, rightValue, topValue, bottomValue;

    public RectOffset() { }
    public RectOffset(float left, float right, float top, float bottom) { leftValue = left; rightValue = right; topValue = top; bottomValue = bottom; }

    public float left { get => leftValue; set => Set(ref leftValue, value); }
    public float right { get => rightValue; set => Set(ref rightValue, value); }
    public float top { get => topValue; set => Set(ref topValue, value); }
    public float bottom { get => bottomValue; set => Set(ref bottomValue, value); }

    // An offset does not know the group holding it, so an edit in place lays every canvas out again.
    static void Set(ref float field, float value)
    {
        if (field == value) return;
        field = value;
        UILayout.MarkAll();
    }

    public float horizontal => left + right;
    public float vertical => top + bottom;
}
