namespace Kelvane;

/// <summary>Keeps an interface rectangle at a width-to-height ratio, applied one frame after each enable so that frame's layout is done.</summary>
public class RectTransformAspectRatio : QZBehaviour
{
    /// <summary>Width over height when height leads; height over width otherwise.</summary>
    public float ratio = 1f;
    /// <summary>The height is kept and the width follows it.</summary>
    public bool prioritizeHeight;

    RectTransform? _rt;

    public override void OnEnable() => InvokeCallback(Time.deltaTime, UpdateRect);

    /// <summary>Applies the ratio once.</summary>
    public void UpdateRect()
    {
        _rt ??= transform as RectTransform;
        if (_rt == null)
        {
            Debug.LogWarning($"[RectTransformAspectRatio] '{name}' has no interface rectangle");
            return;
        }
        Vector2 size = _rt.sizeDelta;
        Rect current = _rt.rect;
        _rt.sizeDelta = prioritizeHeight ? new Vector2(current.height * ratio, size.Y) : new Vector2(size.X, current.width * ratio);
    }
}
