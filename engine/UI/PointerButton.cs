/*
 * Tells which button a PointerEventData carries; left unset, it reads Left.
 */
namespace Engine;

public enum PointerButton { Left, Right, Middle }
