namespace Engine;

/// <summary>An on/off switch. onValueChanged fires on every change, from a tap or from code (SetIsOnWithoutNotify changes silently).</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField] bool isOnValue;
    [SerializeField] ToggleGroup? groupValue;
    /// <summary>The check mark, shown while on.</summary>
    public Graphic? graphic;
    public GameEvent<bool> onValueChanged = new();

    public bool isOn
    {
        get => isOnValue;
        set => Set(value, true);
    }

    /// <summary>The group that keeps at most one of its toggles on.</summary>
    public ToggleGroup? group
    {
        get => groupValue;
        set
        {
            if (groupValue is not null) groupValue.Unregister(this);
            groupValue = value;
            if (value is not null && value)
            {
                value.Register(this);
                if (isOnValue) value.NotifyToggleOn(this, true);
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (isOnValue == value) return;
        isOnValue = value;
        PlayEffect();
        if (value && groupValue is not null && groupValue) groupValue.NotifyToggleOn(this, notify);
        if (notify) onValueChanged.Invoke(value);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        // In a group that must keep one on, tapping the one that is on does nothing.
        if (isOnValue && groupValue is not null && groupValue && !groupValue.allowSwitchOff) return;
        isOn = !isOnValue;
    }

    void PlayEffect()
    {
        if (graphic is not null && graphic) graphic.CrossFadeAlpha(isOnValue ? 1f : 0f, 0f);
    }

    protected internal override void OnActiveChanged(bool isActive)
    {
        base.OnActiveChanged(isActive);
        if (isActive) PlayEffect();
    }

    protected internal override void OnCloned(Component template, CloneMap map)
    {
        if (groupValue is not null && groupValue) groupValue.Register(this);
    }
}
