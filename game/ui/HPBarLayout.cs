namespace Kelvane;

/// <summary>Builds a health bar: the track, the fill, the hidden tick template and the parent its marks are made under.</summary>
public static class HPBarLayout
{
    public static HPBar Build(Transform parent, Vector2 position, Vector2 size)
    {
        RectTransform bar = LayoutKit.Rect(parent, "hpBar", LayoutKit.TopLeft, size, position);
        var hp = bar.gameObject.AddComponent<HPBar>();
        hp.fill = LayoutKit.Bar(bar, UiPalette.Accent);

        RectTransform template = LayoutKit.Rect(bar, "measureTemplate", new Vector2(0f, 0f), new Vector2(3, 0), Vector2.Zero);
        template.anchorMax = new Vector2(0f, 1f);
        template.pivot = LayoutKit.Center;
        LayoutKit.Fill(template, new Color(0f, 0f, 0f, 0.45f));
        template.gameObject.SetActive(false);
        hp.measureTemplate = template.gameObject;
        hp.measuresParent = LayoutKit.Stretch(bar, "measures", 4f);
        return hp;
    }
}
