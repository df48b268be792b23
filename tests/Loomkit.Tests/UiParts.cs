namespace Loomkit.Tests;

/// <summary>The bits a test builds a panel from, as a layout would hand it to a manager.</summary>
internal static class UiParts
{
    public static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    public static Button NewButton(GameObject parent, string name)
    {
        GameObject go = Child(parent, name);
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }
}
