namespace Kelvane;

/// <summary>A button that acts on press and on release rather than on click (jump, charge and fire).</summary>
public class ButtonEventHandler : QZBehaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool interactable = true;
    public GameEvent onPointerDown = new();
    public GameEvent onPointerUp = new();
    /// <summary>The button on the same object.</summary>
    public Button? btn;
    /// <summary>The image on the same object.</summary>
    public Image? image;

    public override void Awake()
    {
        btn ??= GetComponent<Button>();
        image ??= GetComponent<Image>();
        base.Awake();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (interactable) onPointerDown.Invoke();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (interactable) onPointerUp.Invoke();
    }
}
