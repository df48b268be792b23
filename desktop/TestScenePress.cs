using Engine;

namespace Kelvane.Desktop;

/// <summary>
/// Raises <see cref="onPress"/> the moment a finger, a shortcut key or a scripted press goes down on
/// its object: for buttons that act on the press rather than on the release (a jump).
/// </summary>
public sealed class TestScenePress : Script, IPointerDownHandler
{
    public GameEvent onPress = new();

    public void OnPointerDown(PointerEventData eventData) => onPress.Invoke();
}
