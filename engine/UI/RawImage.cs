namespace Engine;

/// <summary>Draws any texture, a camera's render texture included, over its rectangle.</summary>
public sealed class RawImage : Graphic
{
    [SerializeField] Texture? textureValue;
    [SerializeField] Rect uvRectValue = new(0, 0, 1, 1);

    /// <summary>The part of the texture shown, in texture coordinates from the bottom left.</summary>
    public Rect uvRect
    {
        get => uvRectValue;
        set { if (uvRectValue == value) return; uvRectValue = value; SetVerticesDirty(); }
    }

    public Texture? texture
    {
        get => textureValue;
        set { textureValue = value; SetVerticesDirty(); }
    }

    public override Texture? mainTexture => textureValue is not null && textureValue ? textureValue : null;

    public override void PopulateMesh(List<UIVertex> v)
    {
        Rect r = rectTransform.rect;
        AddQuad(v, r.position, new Vector2(r.xMax, r.yMax), uvRect.position, new Vector2(uvRect.xMax, uvRect.yMax), color);
    }

    public void SetNativeSize()
    {
        if (mainTexture is not { } t) return;
        rectTransform.anchorMax = rectTransform.anchorMin;
        rectTransform.sizeDelta = new Vector2(t.width * uvRect.width, t.height * uvRect.height);
    }
}
