namespace Engine;

/// <summary>
/// The layout pass: sizes root canvases to the window, then walks every canvas top-down, letting
/// each element fit itself (size fitters) before its layout group places its children.
/// Runs late in every frame; tests and menus that need positions at once call <see cref="Rebuild"/>.
/// </summary>
public static class UILayout
{
    /// <summary>Resolves every active canvas now.</summary>
    public static void Rebuild()
    {
        foreach (Canvas c in Canvas.allCanvases.ToArray())
            if (c.isActiveAndEnabled && c.isRootCanvas) c.UpdateRootRect();
        foreach (Canvas c in Canvas.allCanvases.ToArray())
            if (c.isActiveAndEnabled && c.isRootCanvas) Rebuild(c.rectTransform);
        Billboard.FaceCameras();
    }

    /// <summary>Resolves one subtree now.</summary>
    public static void Rebuild(RectTransform root)
    {
        if (!root.gameObject.activeInHierarchy) return;
        root.Reapply();
        foreach (Component c in root.gameObject.GetAllComponents())
            if (c is ILayoutSelfController self && c is Behaviour { enabled: true }) self.SetLayout();
        foreach (Component c in root.gameObject.GetAllComponents())
            if (c is ILayoutController group && c is not ILayoutSelfController && c is Behaviour { enabled: true }) group.SetLayout();
        for (int i = 0; i < root.childCount; i++)
            if (root.GetChild(i) is RectTransform rt && !rt.destroyed) Rebuild(rt);
    }
}
