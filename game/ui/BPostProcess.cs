namespace Kelvane;

/// <summary>
/// The graphics-effects switch in the settings: stores the choice under "POST_PROCESSING" and, while
/// on, keeps one post-processing volume (the engine's bloom, vignette and saturation pass) under the
/// game object, which the renderer then applies to the game camera's picture.
/// </summary>
public class BPostProcess : QZBehaviour
{
    /// <summary>The switch's pictures, on and off.</summary>
    public Sprite? ON, OFF;
    /// <summary>The layer the volume is put on.</summary>
    public int postProcessingLayer;
    /// <summary>The volume's template: an object carrying the engine's <see cref="PostProcessing"/> settings.</summary>
    public GameObject? postProPrefab;
    public Button? bPostPro;
    public Image? iPostPro;
    /// <summary>The switch's caption, "ON" or "OFF" in the player's language.</summary>
    public Text? tPostPro;
    /// <summary>The volume while the effects are on.</summary>
    public GameObject? _postProObject;
    /// <summary>The state as last applied; false until the game applies the stored one.</summary>
    public bool _on;

    public override void Start()
    {
        ShowState(DATAMANAGER != null && DATAMANAGER.GetPostProcess());
        if (bPostPro != null) bPostPro.onClick.AddListener(() => EnablePostPro(!_on), this);
    }

    /// <summary>Applies and stores the setting. Switching on while a volume is up keeps that one, so there is never a second pass.</summary>
    public void EnablePostPro(bool enable)
    {
        if (DATAMANAGER != null) DATAMANAGER.SetPostProcess(enable);
        ShowState(enable);
        if (enable) AddVolume();
        else RemoveVolume();
        _on = enable;
    }

    void AddVolume()
    {
        if (_postProObject != null || postProPrefab == null) return;
        Transform? parent = GAME != null ? GAME.transform : null;
        _postProObject = Instantiate(postProPrefab, parent);
        _postProObject.name = postProPrefab.name;
        _postProObject.layer = postProcessingLayer;
    }

    void RemoveVolume()
    {
        if (_postProObject == null) return;
        // At once, not at the end of the frame: the renderer must not pick it up once more.
        DestroyImmediate(_postProObject);
        _postProObject = null;
    }

    void ShowState(bool on)
    {
        if (iPostPro != null) iPostPro.sprite = on ? ON : OFF;
        if (tPostPro != null) tPostPro.text = LayoutKit.Tr(on ? "ON" : "OFF");
    }

    /// <summary>The volume template the game ships: a soft glow on bright parts, gently darkened corners, colours a touch livelier.</summary>
    public static GameObject VolumeTemplate() => Templates.Create("PostProcessVolume", go =>
    {
        PostProcessing post = go.AddComponent<PostProcessing>();
        post.bloom = true;
        post.bloomIntensity = 0.45f;
        post.bloomThreshold = 0.8f;
        post.vignette = true;
        post.vignetteIntensity = 0.28f;
        post.saturation = 1.12f;
    });
}
