namespace Kelvane;

/// <summary>Each time it is enabled, takes the size of another rectangle one frame later, once that one's layout has settled.</summary>
public class CopyRectWidth : QZBehaviour
{
    public RectTransform? target;

    public override void OnEnable() => InvokeCallback(Time.deltaTime, () =>
    {
        if (target != null && transform is RectTransform own) own.sizeDelta = target.rect.size;
    });
}
