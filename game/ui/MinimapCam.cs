namespace Kelvane;

/// <summary>
/// The minimap window: the current map seen from above through an orthographic camera, with the
/// icons of what stands on it. The slider zooms, a drag pans, the reset button (shown only while
/// the view is off its centre) centres it on the player again. The HUD gives way while it is open.
/// </summary>
public class MinimapCam : AMenu
{
    /// <summary>The camera size (half the height seen, in world units) at the slider's ends.</summary>
    public const float WidestSize = 400f, ClosestSize = 100f;
    /// <summary>How far the view may be panned from the world's origin on either axis.</summary>
    public const float PanLimit = 600f;
    public const float ZoomDuration = 1f;

    public Camera? minimapCam;
    public Button? bClose;
    /// <summary>The zoom; its value is used within 0..1.</summary>
    public Slider? zoomSlider;
    public Button? bResetCam;
    public Text? tTitle;
    /// <summary>The last zoom asked for, in camera size units.</summary>
    public float _offestSize = ClosestSize;

    public override void Start()
    {
        if (bClose != null) bClose.onClick.AddListener(Hide, this);
        if (bResetCam != null) bResetCam.onClick.AddListener(ResetCam, this);
        if (zoomSlider != null) zoomSlider.onValueChanged.AddListener(Zoom, this);
    }

    // The camera draws only while the window shows: a map nobody looks at costs nothing.
    public override void OnEnable() => SetCamera(true);

    public override void OnDisable() => SetCamera(false);

    void SetCamera(bool on)
    {
        if (minimapCam != null) minimapCam.gameObject.SetActive(on);
    }

    public override void Display()
    {
        base.Display();
        if (GAME != null && GAME.menuGame != null) GAME.menuGame.Hide();
        ResetCam();
        Map? map = GAME != null ? GAME.map : null;
        if (tTitle != null) tTitle.text = map != null ? LayoutKit.Tr(map.mapDisplayedName) : "";
    }

    public override void Hide()
    {
        base.Hide();
        if (GAME != null && GAME.menuGame != null && GAME.state is Game.States.Playing or Game.States.Win) GAME.menuGame.Display();
    }

    /// <summary>Zooms to the slider's value: 0 the widest view, 1 the closest, eased over a second.</summary>
    public void Zoom(float value)
    {
        _offestSize = WidestSize - (WidestSize - ClosestSize) * Mathf.Clamp01(value);
        Debug.Log($"[MinimapCam] zoom {Mathf.Clamp01(value).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)}: size {_offestSize.ToString("0", System.Globalization.CultureInfo.InvariantCulture)}");
        if (minimapCam == null) return;
        Tweens.Kill(minimapCam, false);
        minimapCam.TweenOrthoSize(_offestSize, ZoomDuration).SetTarget(minimapCam);
    }

    /// <summary>Centres the view on the player again, at the camera's own height.</summary>
    public void ResetCam()
    {
        if (bResetCam != null) bResetCam.gameObject.SetActive(false);
        if (minimapCam == null || PLAYER == null) return;
        Transform figure = PLAYER.character != null ? PLAYER.character.transform : PLAYER.transform;
        Transform cam = minimapCam.transform;
        cam.position = new Vector3(figure.position.X, cam.position.Y, PLAYER.transform.position.Z);
    }

    /// <summary>Pans the view by x and y world units (y along the world's z), within <see cref="PanLimit"/>.</summary>
    public void MoveCam(float x, float y)
    {
        if (bResetCam != null) bResetCam.gameObject.SetActive(true);
        if (minimapCam == null) return;
        Transform cam = minimapCam.transform;
        Vector3 p = cam.position;
        cam.position = new Vector3(Math.Clamp(p.X + x, -PanLimit, PanLimit), p.Y, Math.Clamp(p.Z + y, -PanLimit, PanLimit));
    }
}
