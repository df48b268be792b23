namespace Kelvane;

/// <summary>Each time it is enabled, scrolls its list back to the top.</summary>
public class ScrollTop : QZBehaviour
{
    public Scrollbar? scrollBar;

    public override void OnEnable()
    {
        if (scrollBar != null) scrollBar.value = 1f;
    }
}
