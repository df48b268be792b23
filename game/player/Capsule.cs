namespace Kelvane;

/// <summary>The capsule of one team slot, carrying that slot's creature template.</summary>
public class Capsule : QZBehaviour
{
    /// <summary>The template the capsule carries; null when the slot is empty.</summary>
    public Monster? monsterPrefab;
}
