namespace Engine;

/// <summary>Keeps at most one of its toggles on; with allowSwitchOff unset, a tap cannot turn the last one off.</summary>
public sealed class ToggleGroup : Behaviour
{
    public bool allowSwitchOff;
    readonly List<Toggle> toggles = new();

    internal void Register(Toggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    /// <summary>Turns every other toggle of the group off, each raising its change unless told to stay silent.</summary>
    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        foreach (Toggle t in toggles.ToArray())
        {
            if (t == on || t.destroyed || !t.isOn) continue;
            if (notify) t.isOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }

    public bool AnyTogglesOn() => toggles.Any(t => !t.destroyed && t.isOn);

    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => !t.destroyed && t.isOn);

    /// <summary>Turns every toggle of the group off (raising their changes).</summary>
    public void SetAllTogglesOff()
    {
        foreach (Toggle t in toggles.ToArray()) if (!t.destroyed) t.isOn = false;
    }
}
