namespace Engine;

/// <summary>
/// Base of the widgets the player operates. Tracks hover and press, tints its target graphic by
/// state, and answers whether it is interactable (its own flag and every canvas group above it).
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    public enum Transition { None, ColorTint }
    public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

    static readonly List<Selectable> active = new();

    static Selectable() => GameLoop.Resetting += active.Clear;

    [SerializeField] bool interactableValue = true;
    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    /// <summary>The graphic tinted by state (the graphic on the same object when unset).</summary>
    public Graphic? targetGraphic;

    protected bool isPointerInside, isPointerDown, hasSelection;
    SelectionState lastState = (SelectionState)(-1);

    /// <summary>Every active selectable, in the order they became active.</summary>
    public static IReadOnlyList<Selectable> allActive => active;

    public bool interactable
    {
        get => interactableValue;
        set
        {
            if (interactableValue == value) return;
            interactableValue = value;
            if (!value) isPointerDown = false;
            RefreshState(false);
        }
    }

    /// <summary>Interactable itself and not switched off by a canvas group above.</summary>
    public bool IsInteractable() => interactableValue && (owner is null || CanvasGroup.AllowsInteraction(gameObject));

    public SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (isPointerDown) return SelectionState.Pressed;
            if (hasSelection) return SelectionState.Selected;
            return isPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    public Image? image => ResolvedGraphic() as Image;

    Graphic? ResolvedGraphic() => targetGraphic is not null && targetGraphic ? targetGraphic : owner?.GetComponent<Graphic>();

    protected void RefreshState(bool instant)
    {
        SelectionState state = currentSelectionState;
        if (state == lastState && !instant) return;
        lastState = state;
        if (transition != Transition.ColorTint || ResolvedGraphic() is not { } g) return;
        Color tint = state switch
        {
            SelectionState.Highlighted => colors.highlightedColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Selected => colors.selectedColor,
            SelectionState.Disabled => colors.disabledColor,
            _ => colors.normalColor,
        } * colors.colorMultiplier;
        g.CrossFadeColor(tint, instant ? 0f : colors.fadeDuration);
    }

    protected internal override void OnAttached()
    {
        UISystem.Ensure();
        // Whether a canvas in the world answers the pointer depends on what it holds.
        UIChanges.Tree();
    }

    protected internal override void OnActiveChanged(bool isActive)
    {
        if (isActive)
        {
            if (!active.Contains(this)) active.Add(this);
            RefreshState(true);
        }
        else
        {
            active.Remove(this);
            isPointerDown = isPointerInside = false;
        }
    }

    protected internal override void OnDetached()
    {
        active.Remove(this);
        UIChanges.Tree();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        isPointerDown = true;
        RefreshState(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPointerDown = false;
        RefreshState(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        RefreshState(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        RefreshState(false);
    }

    public virtual void OnSelect(PointerEventData? eventData)
    {
        hasSelection = true;
        RefreshState(false);
    }

    public virtual void OnDeselect(PointerEventData? eventData)
    {
        hasSelection = false;
        RefreshState(false);
    }

    /// <summary>Makes this the selected object.</summary>
    public void Select() => EventSystem.SetSelectedGameObject(gameObject);
}
