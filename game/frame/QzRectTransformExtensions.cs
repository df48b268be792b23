/// <summary>Sets one edge of an interface rectangle's offsets, leaving the other coordinate of that corner alone.</summary>
public static class QzRectTransformExtensions
{
    public static void SetLeft(this RectTransform r, float left) => r.offsetMin = new Vector2(left, r.offsetMin.Y);

    public static void SetRight(this RectTransform r, float right) => r.offsetMax = new Vector2(-right, r.offsetMax.Y);

    public static void SetTop(this RectTransform r, float top) => r.offsetMax = new Vector2(r.offsetMax.X, -top);

    public static void SetBottom(this RectTransform r, float bottom) => r.offsetMin = new Vector2(r.offsetMin.X, bottom);
}
