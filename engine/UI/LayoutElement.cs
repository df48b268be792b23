namespace Engine;

/// <summary>Overrides the sizes layout groups read from an object (values below 0 leave them alone), or takes it out of layout.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    [SerializeField] bool ignoreLayoutValue;
    [SerializeField] float minWidthValue = -1f;
    [SerializeField] float minHeightValue = -1f;
    [SerializeField] float preferredWidthValue = -1f;
    [SerializeField] float preferredHeightValue = -1f;
    [SerializeField] float flexibleWidthValue = -1f;
    [SerializeField] float flexibleHeightValue = -1f;
    [SerializeField] int layoutPriorityValue = 1;

    /// <summary>Layout groups skip this object, leaving it where it is.</summary>
    public bool ignoreLayout { get => ignoreLayoutValue; set => Set(ref ignoreLayoutValue, value); }
    public float minWidth { get => minWidthValue; set => Set(ref minWidthValue, value); }
    public float minHeight { get => minHeightValue; set => Set(ref minHeightValue, value); }
    public float preferredWidth { get => preferredWidthValue; set => Set(ref preferredWidthValue, value); }
    public float preferredHeight { get => preferredHeightValue; set => Set(ref preferredHeightValue, value); }
    public float flexibleWidth { get => flexibleWidthValue; set => Set(ref flexibleWidthValue, value); }
    public float flexibleHeight { get => flexibleHeightValue; set => Set(ref flexibleHeightValue, value); }
    public int layoutPriority { get => layoutPriorityValue; set => Set(ref layoutPriorityValue, value); }

    // The group above reads these sizes, so a change re-flows it.
    void Set<T>(ref T field, T value)
    {
        if (UIChanges.Assign(ref field, value)) UILayout.Mark(this);
    }

    protected internal override void OnAttached() => UILayout.Mark(this);
    protected internal override void OnActiveChanged(bool active) => UILayout.Mark(this);
    protected internal override void OnDetached() => UILayout.Mark(this);
}
