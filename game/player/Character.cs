namespace Kelvane;

/// <summary>
/// A human figure (the player's avatar, previews, generated opponents): its hair, body and face
/// parts, the anchors clothes, weapons and tools attach to, and its animator. Dressing the figure
/// in the player's chosen look comes with the avatar's wardrobe.
/// </summary>
public partial class Character : QZBehaviour
{
    /// <summary>The current hair model.</summary>
    public GameObject? hairsObject;
    /// <summary>Coloured with the hair colour.</summary>
    public MeshRenderer[] eyebrows = Array.Empty<MeshRenderer>();
    /// <summary>The torso; its materials are the body's: 0 skin, 1 T-shirt, 2 trousers, 3 boots, shared by every body part.</summary>
    public MeshRenderer? skinMR;
    /// <summary>The other body parts, drawn with the same shared materials.</summary>
    public MeshRenderer[] skinElements = Array.Empty<MeshRenderer>();
    /// <summary>Bone anchors for clothes.</summary>
    public Transform? neckPos, hipsPos, shoulderRPos, shoulderLPos, headPos;
    /// <summary>Hand anchors a weapon or a tool is held at.</summary>
    public Transform? rightHandPos, leftHandPos;
    /// <summary>Where a banner hangs on the back.</summary>
    public Transform? backPos;
    /// <summary>The body object: the skeleton with every body part under it.</summary>
    public GameObject? body;

    Animator? _animator;

    /// <summary>The figure's animator, found at creation.</summary>
    public Animator? animator => _animator;

    public override void Awake()
    {
        base.Awake();
        _animator = GetComponentInChildren<Animator>(true);
    }
}
