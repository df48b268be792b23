/*
 * Builds the triangles that show a sprite or a plain colour in a rectangle. Setters only store a
 * value and mark the vertices dirty; PopulateMesh later reads the current fields, works out the
 * drawing rectangle and hands it to the plain, sliced or filled builder. Changes to the sprite's
 * size or the multiplier also mark layout, because the preferred sizes come from them. For radial
 * fills RadialSector gives the centre and angles, and AddFan cuts the rectangle into triangles.
 * Filled shapes take their texture coordinates from each point's place in the whole rectangle, so
 * a fill uncovers the picture instead of squeezing it.
 */
namespace Engine;

/// <summary>
/// Draws a sprite (or a plain colour) in its rectangle: stretched, nine-sliced, or filled part-way
/// along an edge or around a corner, an edge's middle or the centre (radial fills are triangle fans).
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    public enum Type { Simple, Sliced, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }
    /// <summary>
    /// fillOrigin holds a member of one of these enums as a plain int, so their order matters: 1
    /// means Right, Top, TopLeft, Left or Right, depending on the fill method.
    /// </summary>
    public enum OriginHorizontal { Left, Right }
    public enum OriginVertical { Bottom, Top }
    public enum Origin90 { BottomLeft, TopLeft, TopRight, BottomRight }
    public enum Origin180 { Bottom, Left, Top, Right }
    public enum Origin360 { Bottom, Right, Top, Left }

    [SerializeField] Sprite? spriteValue;
    [SerializeField] float fillAmountValue = 1f;
    [SerializeField] Type typeValue = Type.Simple;
    [SerializeField] FillMethod fillMethodValue = FillMethod.Radial360;
    [SerializeField] int fillOriginValue;
    [SerializeField] bool fillClockwiseValue = true;
    [SerializeField] bool preserveAspectValue;
    [SerializeField] bool fillCenterValue = true;
    [SerializeField] float pixelsPerUnitMultiplierValue = 1f;

    public Type type { get => typeValue; set => SetLook(ref typeValue, value); }
    public FillMethod fillMethod { get => fillMethodValue; set => SetLook(ref fillMethodValue, value); }
    /// <summary>Where the fill starts: an Origin… value matching the fill method.</summary>
    public int fillOrigin { get => fillOriginValue; set => SetLook(ref fillOriginValue, value); }
    public bool fillClockwise { get => fillClockwiseValue; set => SetLook(ref fillClockwiseValue, value); }
    /// <summary>Keep the sprite's shape inside the rectangle (simple and filled images).</summary>
    public bool preserveAspect { get => preserveAspectValue; set => SetLook(ref preserveAspectValue, value); }
    /// <summary>Draw the middle of a sliced image.</summary>
    public bool fillCenter { get => fillCenterValue; set => SetLook(ref fillCenterValue, value); }

    /// <summary>Scales the nine-slice borders (canvas units per sprite pixel).</summary>
    public float pixelsPerUnitMultiplier
    {
        get => pixelsPerUnitMultiplierValue;
        set
        {
            // Does not go through SetLook because the multiplier also feeds the preferred size, so
            // layout must be marked as well.
            if (pixelsPerUnitMultiplierValue == value) return;
            pixelsPerUnitMultiplierValue = value;
            SetVerticesDirty();
            PreferredSizeChanged();
        }
    }

    public Sprite? sprite
    {
        get => spriteValue;
        set
        {
            // Assigning the same sprite again still rebuilds the mesh, but leaves layout alone.
            if (ReferenceEquals(spriteValue, value)) { SetVerticesDirty(); return; }
            // Must be read before the swap. Exchanging one 64x64 sprite for another then redraws
            // without a new layout pass.
            Vector2 before = SpriteSize();
            spriteValue = value;
            SetVerticesDirty();
            if (SpriteSize() != before) PreferredSizeChanged();
        }
    }

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float fillAmount
    {
        get => fillAmountValue;
        set
        {
            // Clamping comes before the comparison, so setting 1.5 on a full image counts as no
            // change.
            value = Mathf.Clamp01(value);
            if (fillAmountValue == value) return;
            fillAmountValue = value;
            SetVerticesDirty();
        }
    }

    void SetLook<T>(ref T field, T value)
    {
        // Marks only the vertices, since no setting that comes through here enters the preferred
        // size.
        if (UIChanges.Assign(ref field, value)) SetVerticesDirty();
    }

    Vector2 SpriteSize() => spriteValue is not null && spriteValue ? spriteValue.rect.size : Vector2.Zero;

    // Layout groups and fitters read the sprite's size as the image's preferred size.
    void PreferredSizeChanged() => UILayout.Mark(this);

    public override Texture? mainTexture => spriteValue is not null && spriteValue ? spriteValue.texture : null;

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (spriteValue is null || !spriteValue) return;
        // Bringing the anchors together makes sizeDelta the size itself rather than an amount
        // added to the span between them. A 100 pixel wide sprite at multiplier 2 becomes 200
        // units wide.
        rectTransform.anchorMax = rectTransform.anchorMin;
        rectTransform.sizeDelta = spriteValue.rect.size * pixelsPerUnitMultiplier;
    }

    public override void PopulateMesh(List<UIVertex> v)
    {
        Rect r = DrawingRect();
        // An empty rectangle adds no vertices, which also keeps zero out of the divisions further
        // down.
        if (r.width <= 0 || r.height <= 0) return;
        Rect uv = spriteValue is not null && spriteValue ? spriteValue.uvRect : new Rect(0, 0, 1, 1);
        Color c = color;
        switch (type)
        {
            // A sliced image without a sprite or without borders fails this test and is drawn as
            // one stretched quad by the default case.
            case Type.Sliced when spriteValue is not null && spriteValue && spriteValue.border != Vector4.Zero:
                AddSliced(v, r, c);
                break;
            case Type.Filled:
                AddFilled(v, r, uv, c);
                break;
            default:
                AddQuad(v, r.position, new Vector2(r.xMax, r.yMax), uv.position, new Vector2(uv.xMax, uv.yMax), c);
                break;
        }
    }

    Rect DrawingRect()
    {
        Rect r = rectTransform.rect;
        if (!preserveAspect || type == Type.Sliced || spriteValue is null || !spriteValue || spriteValue.rect.height <= 0) return r;
        float spriteAspect = spriteValue.rect.width / spriteValue.rect.height;
        float rectAspect = r.width / MathF.Max(1e-6f, r.height);
        Vector2 pivot = rectTransform.pivot;
        // The sprite is wider in shape than the rectangle, so it keeps the full width and loses
        // height. A 200x100 sprite in a 100x100 rectangle gets height 50, and a pivot Y of 0.5
        // puts 25 units of the spare space below it.
        if (spriteAspect > rectAspect)
        {
            float h = r.width / spriteAspect;
            return new Rect(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
        }
        float w = r.height * spriteAspect;
        return new Rect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
    }

    // ---- nine-slice ----

    void AddSliced(List<UIVertex> v, Rect r, Color c)
    {
        Sprite s = spriteValue!;
        Texture2D t = s.texture;
        // As used below, X is the left border, Y the bottom, Z the right and W the top. Only
        // positions use this scaled copy.
        Vector4 b = s.border * pixelsPerUnitMultiplier;
        // Borders shrink together when the rectangle is smaller than they are.
        float sx = b.X + b.Z > r.width ? r.width / (b.X + b.Z) : 1f;
        // Each axis shrinks on its own. Borders of 30 and 30 in a height of 40 give 40 / 60, so
        // each becomes 20 and nothing is left for the middle row.
        float sy = b.Y + b.W > r.height ? r.height / (b.Y + b.W) : 1f;
        float[] xs = { r.xMin, r.xMin + b.X * sx, r.xMax - b.Z * sx, r.xMax };
        float[] ys = { r.yMin, r.yMin + b.Y * sy, r.yMax - b.W * sy, r.yMax };
        Rect px = s.rect;
        // The cuts use the unscaled border, so a corner shows the same pixels at any multiplier.
        // With xMin 64, a left border of 16 and a texture 256 wide, the first cut is 80 / 256 =
        // 0.3125.
        float[] us = { px.xMin / t.width, (px.xMin + s.border.X) / t.width, (px.xMax - s.border.Z) / t.width, px.xMax / t.width };
        float[] vs = { px.yMin / t.height, (px.yMin + s.border.Y) / t.height, (px.yMax - s.border.W) / t.height, px.yMax / t.height };
        for (int ix = 0; ix < 3; ix++)
            for (int iy = 0; iy < 3; iy++)
            {
                if (ix == 1 && iy == 1 && !fillCenter) continue;
                // Skips cells without area, such as those of a zero border or a middle squeezed
                // shut.
                if (xs[ix + 1] <= xs[ix] || ys[iy + 1] <= ys[iy]) continue;
                AddQuad(v, new Vector2(xs[ix], ys[iy]), new Vector2(xs[ix + 1], ys[iy + 1]), new Vector2(us[ix], vs[iy]), new Vector2(us[ix + 1], vs[iy + 1]), c);
            }
    }

    // ---- fills ----

    void AddFilled(List<UIVertex> v, Rect r, Rect uv, Color c)
    {
        float amount = fillAmountValue;
        if (amount <= 0f) return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = r.width * amount;
                // Any origin other than Right fills from the left. With width 200 and amount 0.25,
                // Right gives a strip 50 wide that shows the last quarter of the sprite.
                float x0 = fillOrigin == (int)OriginHorizontal.Right ? r.xMax - w : r.xMin;
                AddMapped(v, r, uv, c, new Vector2(x0, r.yMin), new Vector2(x0 + w, r.yMax));
                return;
            }
            case FillMethod.Vertical:
            {
                float h = r.height * amount;
                float y0 = fillOrigin == (int)OriginVertical.Top ? r.yMax - h : r.yMin;
                AddMapped(v, r, uv, c, new Vector2(r.xMin, y0), new Vector2(r.xMax, y0 + h));
                return;
            }
        }
        // A full circle covers the whole rectangle, so two triangles replace the fan.
        if (amount >= 1f && fillMethod == FillMethod.Radial360)
        {
            AddMapped(v, r, uv, c, r.position, new Vector2(r.xMax, r.yMax));
            return;
        }
        RadialSector(r, out Vector2 center, out float start, out float sweep);
        // The amount scales only the sweep, so the starting edge stays put as the fill grows.
        AddFan(v, r, uv, c, center, start, sweep * amount);
    }

    /// <summary>The fan's centre, the start direction (degrees, counter-clockwise from +x) and the signed sweep of a full fill.</summary>
    void RadialSector(Rect r, out Vector2 center, out float start, out float sweep)
    {
        // Angles grow counter-clockwise, so a clockwise fill has a negative sweep.
        float dir = fillClockwise ? -1f : 1f;
        switch (fillMethod)
        {
            case FillMethod.Radial90:
            {
                // Corner origins: the fan sweeps between the two edges that meet at the corner.
                (center, float cwStart) = ((Origin90)(fillOrigin & 3)) switch
                {
                    Origin90.BottomLeft => (new Vector2(r.xMin, r.yMin), 90f),
                    Origin90.TopLeft => (new Vector2(r.xMin, r.yMax), 0f),
                    Origin90.TopRight => (new Vector2(r.xMax, r.yMax), 270f),
                    _ => (new Vector2(r.xMax, r.yMin), 180f),
                };
                // The two directions start from opposite edges of the same quarter. From
                // BottomLeft, clockwise runs from 90 down to 0 and counter-clockwise from 0 up to
                // 90.
                start = fillClockwise ? cwStart : cwStart - 90f;
                sweep = 90f * dir;
                return;
            }
            case FillMethod.Radial180:
            {
                (center, float cwStart) = ((Origin180)(fillOrigin & 3)) switch
                {
                    Origin180.Bottom => (new Vector2(r.center.X, r.yMin), 180f),
                    Origin180.Left => (new Vector2(r.xMin, r.center.Y), 90f),
                    Origin180.Top => (new Vector2(r.center.X, r.yMax), 0f),
                    _ => (new Vector2(r.xMax, r.center.Y), 270f),
                };
                // From Bottom, clockwise runs from 180 (left) over the top to 0 (right);
                // counter-clockwise starts at 0.
                start = fillClockwise ? cwStart : cwStart - 180f;
                sweep = 180f * dir;
                return;
            }
            default:
            {
                center = r.center;
                // The mask folds any int into 0..3, so 5 reads as 1. The start is the same for
                // both directions here, as a full turn ends where it began.
                start = ((Origin360)(fillOrigin & 3)) switch
                {
                    Origin360.Bottom => 270f,
                    Origin360.Right => 0f,
                    Origin360.Top => 90f,
                    _ => 180f,
                };
                sweep = 360f * dir;
                return;
            }
        }
    }

    static void AddFan(List<UIVertex> v, Rect r, Rect uv, Color c, Vector2 center, float start, float sweep)
    {
        // Each outline point carries its angle from the start, measured in the direction of the
        // sweep, so sorting by it gives the order around the fan.
        var points = new List<(float along, Vector2 p)> { (0f, Boundary(r, center, start)), (MathF.Abs(sweep), Boundary(r, center, start + sweep)) };
        float sign = MathF.Sign(sweep);
        // Corners inside the sweep must become points too, or a straight edge between two boundary
        // points would cut them off.
        foreach (Vector2 corner in new[] { r.position, new Vector2(r.xMin, r.yMax), new Vector2(r.xMax, r.yMax), new Vector2(r.xMax, r.yMin) })
        {
            Vector2 d = corner - center;
            // A Radial90 centre is itself a corner and has no direction from the centre.
            if (d.LengthSquared() < 1e-8f) continue;
            float angle = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
            // Clockwise from 270 in a square, the bottom-left corner at 225 lies 45 along and the
            // top-left at 135 lies 135 along.
            float along = Mathf.Repeat((angle - start) * sign, 360f);
            // The margin drops corners that coincide with either end, which would add triangles
            // without area.
            if (along > 1e-4f && along < MathF.Abs(sweep) - 1e-4f) points.Add((along, corner));
        }
        points.Sort((a, b) => a.along.CompareTo(b.along));
        for (int i = 0; i + 1 < points.Count; i++)
        {
            v.Add(Mapped(r, uv, c, center));
            v.Add(Mapped(r, uv, c, points[i].p));
            v.Add(Mapped(r, uv, c, points[i + 1].p));
        }
    }

    /// <summary>Where a ray from the centre at an angle leaves the rectangle.</summary>
    static Vector2 Boundary(Rect r, Vector2 center, float degrees)
    {
        float rad = degrees * Mathf.Deg2Rad;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        float t = float.MaxValue;
        // t becomes the distance to the nearest edge the ray faces. The tolerance matters when the
        // centre lies on an edge: the cosine of 90 degrees comes out as a tiny non-zero number,
        // and dividing the zero distance by it would pull the point back to the centre.
        if (d.X > 1e-6f) t = MathF.Min(t, (r.xMax - center.X) / d.X);
        if (d.X < -1e-6f) t = MathF.Min(t, (r.xMin - center.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (r.yMax - center.Y) / d.Y);
        if (d.Y < -1e-6f) t = MathF.Min(t, (r.yMin - center.Y) / d.Y);
        if (t == float.MaxValue || t < 0f) t = 0f;
        Vector2 p = center + d * t;
        // Removes rounding that could put the point just outside the rectangle.
        return new Vector2(Math.Clamp(p.X, r.xMin, r.xMax), Math.Clamp(p.Y, r.yMin, r.yMax));
    }

    /// <summary>
    /// The min and max corners set the area drawn, while r stays the whole rectangle that the
    /// texture is spread over.
    /// </summary>
    static void AddMapped(List<UIVertex> v, Rect r, Rect uv, Color c, Vector2 min, Vector2 max)
    {
        UIVertex a = Mapped(r, uv, c, min), b = Mapped(r, uv, c, new Vector2(min.X, max.Y));
        UIVertex d = Mapped(r, uv, c, max), e = Mapped(r, uv, c, new Vector2(max.X, min.Y));
        v.Add(a); v.Add(b); v.Add(d);
        v.Add(a); v.Add(d); v.Add(e);
    }

    static UIVertex Mapped(Rect r, Rect uv, Color c, Vector2 p)
    {
        float fx = r.width > 0 ? (p.X - r.xMin) / r.width : 0f, fy = r.height > 0 ? (p.Y - r.yMin) / r.height : 0f;
        return new UIVertex(p, new Vector2(uv.xMin + fx * uv.width, uv.yMin + fy * uv.height), c);
    }

    // ---- layout ----

    public float minWidth => 0f;
    /// <summary>
    /// Without a sprite this is 0, not -1, so the image still states an opinion.
    /// </summary>
    public float preferredWidth => spriteValue is not null && spriteValue ? spriteValue.rect.width * pixelsPerUnitMultiplier : 0f;
    public float flexibleWidth => -1f;
    public float minHeight => 0f;
    public float preferredHeight => spriteValue is not null && spriteValue ? spriteValue.rect.height * pixelsPerUnitMultiplier : 0f;
    public float flexibleHeight => -1f;
    /// <summary>
    /// A LayoutElement starts at priority 1, so the sizes it sets win over the sprite's.
    /// </summary>
    public int layoutPriority => 0;
}
