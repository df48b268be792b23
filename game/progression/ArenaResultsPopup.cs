namespace Kelvane;

/// <summary>The results of an arena run.</summary>
public class ArenaResultsPopup : QZBehaviour
{
    /// <summary>Readies the popup for a new scene: it stays hidden until a run ends.</summary>
    public void Init() => gameObject.SetActive(false);
}
