namespace Kelvane;

/// <summary>One toggle of the collection's filter window: it sets or clears one flag of its kind.</summary>
public class FilterToggle : QZBehaviour
{
    public enum ToggleType { Status = 0, Biomes = 1, Stars = 2, Type = 3, Mount = 4 }

    public Toggle? toggle;
    public ToggleType toggleType;
    /// <summary>The toggle's flag; only the one of its kind counts.</summary>
    public DexFilterManager.StatusFilter statusFilter;
    public DexFilterManager.BiomeFilter biomeFilter;
    public DexFilterManager.StarFilter starFilter;
    public DexFilterManager.TypeFilter typeFilter;
    public DexFilterManager.MountFilter mountFilter;

    public override void Start()
    {
        if (toggle != null) toggle.onValueChanged.AddListener(OnChange, this);
    }

    public virtual void OnChange(bool value)
    {
        if (DexFilterManager.instance != null) DexFilterManager.instance.FilterChanged(this, value);
    }
}

/// <summary>A filter toggle with a picture (a world's emblem).</summary>
public class FilterToggleImage : FilterToggle
{
    public Image? image;
}
