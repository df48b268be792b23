namespace Kelvane;

/// <summary>
/// While the avatar preview camera is on, the player's figure (with whatever it puts on meanwhile)
/// is moved to the preview's layer, which that camera alone draws besides the main one; when it
/// goes off, every part gets its own layer back.
/// </summary>
public class CharacterPreviewCamera : QZBehaviour
{
    public Transform? figure;
    readonly Dictionary<Transform, int> _ownLayers = new();

    public override void OnEnable() => Claim();

    // Clothes and hair put on while the preview is open join it the same frame.
    public override void LateUpdate() => Claim();

    public override void OnDisable()
    {
        foreach ((Transform part, int layer) in _ownLayers)
            if (part) part.gameObject.layer = layer;
        _ownLayers.Clear();
    }

    void Claim()
    {
        if (figure == null) return;
        foreach (Transform part in figure.GetComponentsInChildren<Transform>(true))
        {
            if (part.gameObject.layer == GameLayers.AvatarPreview) continue;
            _ownLayers.TryAdd(part, part.gameObject.layer);
            part.gameObject.layer = GameLayers.AvatarPreview;
        }
    }
}
