namespace Engine;

/// <summary>Draws a copy of the graphic behind it, offset and in one colour.</summary>
public class Shadow : Behaviour
{
    [SerializeField] Color effectColorValue = new(0f, 0f, 0f, 0.5f);
    [SerializeField] Vector2 effectDistanceValue = new(1f, -1f);
    [SerializeField] bool useGraphicAlphaValue = true;

    public Color effectColor { get => effectColorValue; set => UIChanges.SetLook(ref effectColorValue, value); }
    /// <summary>The offset in canvas units (x right, y up).</summary>
    public Vector2 effectDistance { get => effectDistanceValue; set => UIChanges.SetLook(ref effectDistanceValue, value); }
    /// <summary>Multiply the effect colour's alpha by the graphic's.</summary>
    public bool useGraphicAlpha { get => useGraphicAlphaValue; set => UIChanges.SetLook(ref useGraphicAlphaValue, value); }

    protected internal override void OnAttached() => UIChanges.Look();
    protected internal override void OnActiveChanged(bool active) => UIChanges.Look();
    protected internal override void OnDetached() => UIChanges.Look();

    /// <summary>The offsets at which copies are drawn.</summary>
    public virtual IEnumerable<Vector2> Offsets() { yield return effectDistance; }
}
