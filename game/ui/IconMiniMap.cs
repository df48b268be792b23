namespace Kelvane;

/// <summary>
/// A flat icon over a world object for the minimap's camera: lifted to the minimap's height,
/// kept the same size in the world whatever its parent's scale, lying flat to face the camera
/// above. A trainer's icon shows whether that trainer is beaten yet.
/// </summary>
public class IconMiniMap : QZBehaviour
{
    /// <summary>Icons float at least this high, above any ground the camera sees.</summary>
    public const float MinHeight = 250f;
    /// <summary>How far above a parent that is higher still.</summary>
    public const float AboveParent = 10f;
    /// <summary>How long the icon stays detached while it is laid flat, and when a trainer's icon is decided.</summary>
    public const float SettleDelay = 0.1f;

    /// <summary>The icon's width in the world.</summary>
    public float size = 25f;
    public bool overrideRotation = true;
    public bool overrideScale = true;
    public bool isTrainer;
    /// <summary>0 a trainer not beaten yet, 1 beaten.</summary>
    public Sprite?[] sIconTrainer = new Sprite?[2];
    /// <summary>The quad that draws the icon.</summary>
    public MeshRenderer? iconRenderer;

    public override void Start()
    {
        Transform? parent = transform.parent;
        if (parent == null) return;
        PlaceHeight(parent);
        if (overrideScale)
        {
            float parentScale = parent.lossyScale.X;
            transform.localScale = Vector3.One * (MathF.Abs(parentScale) > 1e-5f ? size / parentScale : size);
        }
        if (overrideRotation) LayFlat(parent);
        if (isTrainer) InvokeCallback(SettleDelay, ShowTrainerState);
    }

    void PlaceHeight(Transform parent)
    {
        float parentY = parent.position.Y;
        Vector3 p = transform.position;
        transform.position = new Vector3(p.X, parentY > MinHeight ? parentY + AboveParent : MinHeight, p.Z);
    }

    // Detached, so the parent's turn doesn't tilt it, laid flat, then put back where it was.
    void LayFlat(Transform parent)
    {
        transform.SetParent(null, true);
        transform.rotation = Quaternion.Euler(90f, 0f, 0f);
        InvokeCallback(SettleDelay, () =>
        {
            if (parent) transform.SetParent(parent, true);
            else Destroy(gameObject);
        });
    }

    void ShowTrainerState()
    {
        Trainer? trainer = transform.parent != null ? transform.parent.GetComponentInParent<Trainer>(true) : null;
        bool beaten = trainer != null && DATAMANAGER != null && DATAMANAGER.CheckTrainerBeatenBeforeCall(trainer.trainerName);
        SetSprite(sIconTrainer.Length > (beaten ? 1 : 0) ? sIconTrainer[beaten ? 1 : 0] : null);
    }

    /// <summary>Shows a picture on the icon.</summary>
    public void SetSprite(Sprite? sprite)
    {
        if (sprite == null || iconRenderer == null) return;
        iconRenderer.material.mainTexture = sprite.texture;
    }
}
