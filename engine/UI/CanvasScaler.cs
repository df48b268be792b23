namespace Engine;

/// <summary>Scales a screen-space canvas to the window: a fixed pixel ratio, or a reference resolution fitted to the window.</summary>
public sealed class CanvasScaler : Behaviour
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

    public enum ScreenMatchMode
    {
        /// <summary>Blend the width and height ratios by matchWidthOrHeight (in log space, so halving and doubling balance).</summary>
        MatchWidthOrHeight,
        /// <summary>The smaller ratio: the whole reference area always fits, the canvas grows the other way.</summary>
        Expand,
        /// <summary>The larger ratio: the reference area fills the window, cropping the other way.</summary>
        Shrink,
    }

    public ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;
    /// <summary>Pixels per canvas unit in constant pixel size mode.</summary>
    public float scaleFactor = 1f;
    public Vector2 referenceResolution = new(ReferenceCanvas.Width, ReferenceCanvas.Height);
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.Expand;
    /// <summary>0 matches the width, 1 the height.</summary>
    public float matchWidthOrHeight;

    public float ComputeScale()
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize) return scaleFactor;
        if (referenceResolution == new Vector2(ReferenceCanvas.Width, ReferenceCanvas.Height) && screenMatchMode == ScreenMatchMode.Expand)
            return ReferenceCanvas.Scale;
        float rx = Screen.width / MathF.Max(1f, referenceResolution.X);
        float ry = Screen.height / MathF.Max(1f, referenceResolution.Y);
        return screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(rx, ry),
            ScreenMatchMode.Shrink => MathF.Max(rx, ry),
            _ => MathF.Pow(2f, Mathf.Lerp(MathF.Log2(rx), MathF.Log2(ry), Mathf.Clamp01(matchWidthOrHeight))),
        };
    }

    protected internal override void OnAttached() => GetComponent<Canvas>()?.UpdateRootRect();
}
