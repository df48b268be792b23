namespace Engine;

/// <summary>
/// Draws a string in its rectangle with the rich-text subset, alignment, wrapping, truncation and
/// best-fit sizing. The laid-out characters are readable, and each one's colour can be changed
/// (until the text changes), so game code can hide a character and put an icon in its place.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    [SerializeField] string textValue = "";
    [SerializeField] int fontSizeValue = 14;
    [SerializeField] FontStyle fontStyleValue;
    [SerializeField] TextAnchor alignmentValue = TextAnchor.UpperLeft;
    [SerializeField] bool richTextValue = true;
    [SerializeField] HorizontalWrapMode horizontalOverflowValue = HorizontalWrapMode.Wrap;
    [SerializeField] VerticalWrapMode verticalOverflowValue = VerticalWrapMode.Truncate;
    [SerializeField] bool resizeTextForBestFitValue;
    [SerializeField] int resizeTextMinSizeValue = 10;
    [SerializeField] int resizeTextMaxSizeValue = 40;
    [SerializeField] float lineSpacingValue = 1f;
    [SerializeField] string? fontValue;

    public bool richText { get => richTextValue; set => Set(ref richTextValue, value); }
    public HorizontalWrapMode horizontalOverflow { get => horizontalOverflowValue; set => Set(ref horizontalOverflowValue, value); }
    public VerticalWrapMode verticalOverflow { get => verticalOverflowValue; set => Set(ref verticalOverflowValue, value); }
    /// <summary>Shrink or grow the size within the limits so the whole text fits.</summary>
    public bool resizeTextForBestFit { get => resizeTextForBestFitValue; set => Set(ref resizeTextForBestFitValue, value); }
    public int resizeTextMinSize { get => resizeTextMinSizeValue; set => Set(ref resizeTextMinSizeValue, value); }
    public int resizeTextMaxSize { get => resizeTextMaxSizeValue; set => Set(ref resizeTextMaxSizeValue, value); }
    public float lineSpacing { get => lineSpacingValue; set => Set(ref lineSpacingValue, value); }
    /// <summary>A font family name for the host to look up (null: the default sans-serif).</summary>
    public string? font { get => fontValue; set => Set(ref fontValue, value); }

    TextLayoutResult? layout;
    int layoutKey, layoutVersion;
    int resolvedSize;
    readonly Dictionary<int, Color> colorOverrides = new();
    // Colours are applied to the laid-out characters apart from layout, so fades and per-character
    // changes do not lay the text out again.
    Color coloredWith;
    bool colorsStale = true;

    public string text
    {
        get => textValue;
        set
        {
            value ??= "";
            if (value == textValue) return;
            textValue = value;
            colorOverrides.Clear();
            Changed();
        }
    }

    public int fontSize
    {
        get => fontSizeValue;
        set => Set(ref fontSizeValue, Math.Max(1, value));
    }

    public FontStyle fontStyle
    {
        get => fontStyleValue;
        set => Set(ref fontStyleValue, value);
    }

    public TextAnchor alignment
    {
        get => alignmentValue;
        set => Set(ref alignmentValue, value);
    }

    void Set<T>(ref T field, T value)
    {
        if (UIChanges.Assign(ref field, value)) Changed();
    }

    // What the text says and how it is set changes its preferred size, which layout groups and fitters read.
    void Changed()
    {
        layoutVersion++;
        SetVerticesDirty();
        UILayout.Mark(this);
    }

    /// <summary>The size the text is drawn at (the best-fit result when that is on).</summary>
    public int resolvedFontSize { get { EnsureLayout(); return resolvedSize; } }

    /// <summary>The laid-out characters in drawing order (tags removed, shaping applied).</summary>
    public IReadOnlyList<TextCharacter> characters
    {
        get { EnsureLayout(); return layout!.characters; }
    }

    public int characterCount => characters.Count;

    /// <summary>The laid-out character that came from a position in the source text, or -1.</summary>
    public int FindCharacterAtSourceIndex(int sourceIndex)
    {
        var chars = characters;
        for (int i = 0; i < chars.Count; i++) if (chars[i].sourceIndex == sourceIndex) return i;
        return -1;
    }

    /// <summary>Recolours one laid-out character's vertices; kept until the text changes.</summary>
    public void SetCharacterColor(int index, Color c)
    {
        if (index < 0 || index >= characters.Count) return;
        colorOverrides[index] = c;
        colorsStale = true;
        SetVerticesDirty();
    }

    /// <summary>Sets one character's alpha from 0 to 255 (clamped), keeping its colour.</summary>
    public void SetCharacterAlpha(int index, int alpha)
    {
        if (index < 0 || index >= characters.Count) return;
        Color c = GetCharacterColor(index);
        SetCharacterColor(index, c.WithAlpha(Math.Clamp(alpha, 0, 255) / 255f));
    }

    public Color GetCharacterColor(int index)
    {
        var chars = characters;
        if (index < 0 || index >= chars.Count) return color;
        return chars[index].color;
    }

    /// <summary>The centre of a laid-out character in world space (screen pixels on an overlay canvas).</summary>
    public Vector3 GetCharacterWorldPosition(int index)
    {
        var chars = characters;
        if (index < 0 || index >= chars.Count) return transform.position;
        Vector2 c = chars[index].center;
        return transform.TransformPoint(new Vector3(c.X, c.Y, 0f));
    }

    /// <summary>The laid-out text as drawn, characters with their final colours.</summary>
    public TextLayoutResult GetLayout()
    {
        EnsureLayout();
        return layout!;
    }

    internal void EnsureLayout()
    {
        Rect r = rectTransform.rect;
        int key = HashCode.Combine(layoutVersion, r, FontMetrics.version, richText, horizontalOverflow, verticalOverflow,
            HashCode.Combine(resizeTextForBestFit, resizeTextMinSize, resizeTextMaxSize, lineSpacing, font));
        if (layout is null || key != layoutKey)
        {
            layoutKey = key;
            TextSettings s = Settings(r, fontSizeValue);
            resolvedSize = resizeTextForBestFit ? TextLayout.BestFitSize(textValue, s, resizeTextMinSize, resizeTextMaxSize) : fontSizeValue;
            s.fontSize = resolvedSize;
            layout = TextLayout.Layout(textValue, s);
            colorsStale = true;
        }
        if (colorsStale || coloredWith != color) ApplyColors();
    }

    void ApplyColors()
    {
        Color c = color;
        var chars = layout!.characters;
        for (int i = 0; i < chars.Count; i++)
        {
            TextCharacter ch = chars[i];
            ch.color = colorOverrides.TryGetValue(i, out Color o) ? o : ch.tagColor is { } t ? new Color(t.r, t.g, t.b, t.a * c.a) : c;
            chars[i] = ch;
        }
        coloredWith = c;
        colorsStale = false;
    }

    TextSettings Settings(Rect r, float size) => new()
    {
        fontSize = size, fontStyle = fontStyleValue, alignment = alignmentValue, richText = richText,
        horizontalOverflow = horizontalOverflow, verticalOverflow = verticalOverflow, lineSpacing = lineSpacing,
        rect = r, color = color,
    };

    int preferredKey;
    Vector2 preferredSize;

    // Layout groups and fitters ask for both sizes every pass; measure once per change.
    Vector2 Preferred()
    {
        Rect r = rectTransform.rect;
        int key = HashCode.Combine(layoutVersion, r.width, FontMetrics.version, richText, horizontalOverflow, lineSpacing, font);
        if (key == preferredKey && preferredSize != default) return preferredSize;
        preferredKey = key;
        preferredSize = TextLayout.PreferredSize(textValue, Settings(r, fontSizeValue), r.width);
        return preferredSize;
    }

    // Text takes no triangles: the draw list asks for its characters.
    public override void PopulateMesh(List<UIVertex> vertices) { }

    public float minWidth => 0f;
    public float preferredWidth => Preferred().X;
    public float flexibleWidth => -1f;
    public float minHeight => 0f;
    public float preferredHeight => Preferred().Y;
    public float flexibleHeight => -1f;
    public int layoutPriority => 0;
}
