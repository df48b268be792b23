namespace Kelvane.Loomkit;

/// <summary>One pooled effect source; tells the pool when it goes (with its 3D parent, or a scene change).</summary>
public class SoundElement : Script
{
    public AudioSource audioSource = null!;

    /// <summary>Game time before which this pool key refuses a new play.</summary>
    public float time;

    /// <summary>Raised when the element is destroyed.</summary>
    public GameEvent onDestroyAction = new();

    public override void OnDestroy() => onDestroyAction.Invoke();
}
