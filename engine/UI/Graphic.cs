namespace Engine;

/// <summary>
/// Base of everything the interface draws. A graphic fills its rectangle with triangles (or glyphs
/// for text) and, when it is a raycast target, catches the pointer for its object.
/// </summary>
public abstract class Graphic : Behaviour, IUIUpdatable
{
    [SerializeField] Color colorValue = Color.white;
    [SerializeField] bool raycastTargetValue = true;

    // Selectable state tints and cross-fades multiply the colour without changing it.
    internal Color tint = Color.white;
    Color tintTarget = Color.white, tintFrom = Color.white;
    float tintDuration, tintElapsed;
    internal float fadeAlpha = 1f;
    float fadeTarget = 1f, fadeFrom = 1f, fadeDuration, fadeElapsed;
    bool fadeUnscaled = true;

    public Color color
    {
        get => colorValue;
        set { if (colorValue == value) return; colorValue = value; SetVerticesDirty(); }
    }

    /// <summary>Whether the pointer stops at this graphic and goes to its object's handlers.</summary>
    public bool raycastTarget
    {
        get => raycastTargetValue;
        set => UIChanges.SetTree(ref raycastTargetValue, value);
    }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The nearest canvas above this graphic (or on its object).</summary>
    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>(true);

    /// <summary>Bumped whenever what this graphic draws changes.</summary>
    public int version { get; private set; }

    public void SetVerticesDirty()
    {
        version++;
        UIChanges.Look();
    }

    /// <summary>The texture the triangles sample (null: plain white).</summary>
    public virtual Texture? mainTexture => null;

    /// <summary>Fills the list with triangles (three vertices each) in the rectangle's local space.</summary>
    public virtual void PopulateMesh(List<UIVertex> vertices) { }

    /// <summary>Whether a point (in this graphic's local space) hits it; shapes narrower than the rectangle refine this.</summary>
    public virtual bool Raycast(Vector2 localPoint) => true;

    /// <summary>Tints to a colour over a duration in unscaled time (used by selectable states).</summary>
    public void CrossFadeColor(Color target, float duration)
    {
        tintFrom = tint;
        tintTarget = target;
        tintDuration = duration;
        tintElapsed = 0f;
        if (duration <= 0f && tint != target) { tint = target; UIChanges.Look(); }
        UpdateAnimating();
    }

    /// <summary>Fades the drawn alpha (not the colour) to a value over a duration.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale = true)
    {
        fadeFrom = fadeAlpha;
        fadeTarget = alpha;
        fadeDuration = duration;
        fadeElapsed = 0f;
        fadeUnscaled = ignoreTimeScale;
        if (duration <= 0f && fadeAlpha != alpha) { fadeAlpha = alpha; UIChanges.Look(); }
        UpdateAnimating();
    }

    bool Animating => tint != tintTarget || fadeAlpha != fadeTarget;

    void UpdateAnimating() => UISystem.SetUpdating(this, Animating && isActiveAndEnabled);

    void IUIUpdatable.UIUpdate()
    {
        float dt = Time.unscaledDeltaTime;
        UIChanges.Look();
        if (tint != tintTarget)
        {
            tintElapsed += dt;
            tint = tintDuration <= 0f ? tintTarget : Color.Lerp(tintFrom, tintTarget, tintElapsed / tintDuration);
        }
        if (fadeAlpha != fadeTarget)
        {
            fadeElapsed += fadeUnscaled ? dt : Time.deltaTime;
            fadeAlpha = fadeDuration <= 0f ? fadeTarget : Mathf.Lerp(fadeFrom, fadeTarget, fadeElapsed / fadeDuration);
        }
        if (!Animating) UISystem.SetUpdating(this, false);
    }

    protected internal override void OnAttached()
    {
        if (transform is not RectTransform) gameObject.AddComponent<RectTransform>();
        UISystem.Ensure();
        UIChanges.Tree();
    }

    protected internal override void OnActiveChanged(bool active)
    {
        UIChanges.Tree();
        if (!active) UISystem.SetUpdating(this, false);
        else UpdateAnimating();
    }

    protected internal override void OnDetached()
    {
        UIChanges.Tree();
        UISystem.SetUpdating(this, false);
    }

    /// <summary>Adds a quad (corners from the bottom left, counter-clockwise) as two triangles.</summary>
    protected static void AddQuad(List<UIVertex> v, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color c)
    {
        var a = new UIVertex(min, uvMin, c);
        var b = new UIVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y), c);
        var d = new UIVertex(max, uvMax, c);
        var e = new UIVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y), c);
        v.Add(a); v.Add(b); v.Add(d);
        v.Add(a); v.Add(d); v.Add(e);
    }
}
