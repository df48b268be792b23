namespace Kelvane;

/// <summary>Builds the travel fade: a black cover over the whole screen, clear until a travel fades it in.</summary>
public static class TransitionLayout
{
    public static Transition Build(Transform canvas)
    {
        RectTransform rt = LayoutKit.Stretch(canvas, "nextMapEffect");
        var transition = rt.gameObject.AddComponent<Transition>();
        transition.cover = LayoutKit.Fill(rt, new Color(0f, 0f, 0f, 0f));
        return transition;
    }
}
