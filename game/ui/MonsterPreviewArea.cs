namespace Kelvane;

/// <summary>
/// The off-screen stage that shows one creature species on a turntable for the collection's detail
/// panel and the capture popups, and stages the evolution cutscene: a copy of the creature evolves
/// on a stage of its own while the cutscene camera circles it. What the render camera sees is drawn
/// into <see cref="renderTexture"/>, which the menus show.
/// </summary>
public class MonsterPreviewArea : QZBehaviour
{
    /// <summary>Degrees a second the turntable turns (clockwise seen from above).</summary>
    public const float TURNTABLE_SPEED = -36f;
    /// <summary>Degrees a second the cutscene camera circles the evolving creature.</summary>
    public const float CUTSCENE_ORBIT_SPEED = -10f;
    /// <summary>Seconds between the evolved form appearing and the camera framing it.</summary>
    public const float EVOLVED_FRAMING_DELAY = 2.5f;
    /// <summary>The camera never comes nearer than this.</summary>
    public const float MIN_CAMERA_DISTANCE = 30f;

    /// <summary>The turntable copy, or null.</summary>
    public Monster? _previewMonster;
    /// <summary>Renders the stage into the menus' picture; placed by its local position along the axis.</summary>
    public Camera? renderCamera;
    /// <summary>Unit direction of the render camera's first local position (zero when it had none).</summary>
    public Vector3 _cameraAxis;
    /// <summary>The turntable; copies are created under it.</summary>
    public Transform? rotateParent;
    /// <summary>The evolution stage; evolving copies are created under it.</summary>
    public Transform? evolveArea;
    /// <summary>Pose of the cutscene camera during an evolution.</summary>
    public Transform? evolveAreaCameraTarget;
    /// <summary>An evolution cutscene is on; the collection's next opening ends it.</summary>
    public bool _evolvingCutsceneRunning;
    /// <summary>The copy that evolves.</summary>
    public Monster? _evolvingMonster;
    /// <summary>The evolved form's copy, or null.</summary>
    public Monster? _evolvedMonster;
    /// <summary>What the render camera draws into.</summary>
    public RenderTexture? renderTexture;

    public override void Start()
    {
        if (renderCamera == null) return;
        Vector3 local = renderCamera.transform.localPosition;
        float length = local.Length();
        _cameraAxis = length <= 0.00001f ? Vector3.Zero : local / length;
    }

    public override void Update()
    {
        if (_previewMonster != null && rotateParent != null) rotateParent.Rotate(Vector3.UnitY, TURNTABLE_SPEED * Time.deltaTime, Space.Self);
        if (!_evolvingCutsceneRunning || evolveArea == null || CAM == null || CAM.cutsceneVCam == null) return;
        CAM.cutsceneVCam.transform.RotateAround(evolveArea.position, Vector3.UnitY, CUTSCENE_ORBIT_SPEED * Time.deltaTime);
    }

    /// <summary>Shows a species on the turntable, in the looks the player's data gives it; null empties the stage.</summary>
    public void LoadMonster(Monster? template)
    {
        DestroyCopy(ref _previewMonster);
        DestroyCopy(ref _evolvedMonster);
        if (template == null || rotateParent == null) return;
        Monster copy = Instantiate(template, rotateParent);
        _previewMonster = copy;
        HidePanel(copy);
        if (DATAMANAGER != null)
        {
            if (DATAMANAGER.GetSuperEvolve(template.ID)) copy.SetSuperEvolve(false);
            if (DATAMANAGER.CheckMonsterOwned(template.ID) && DATAMANAGER.IsShinyMonster(template.ID)) copy.SetShiny();
        }
        SetupMonsterClone(copy, false);
        // The turntable's centre is the creature's middle, where the camera looks.
        copy.transform.localPosition = new Vector3(0f, -template.colliderHeight * 0.5f, 0f);
        // A copy is scenery: its own steps (joining the map, the team panel, roaming) never start.
        Silence(copy);
        rotateParent.localRotation = Quaternion.Identity;
        if (renderCamera == null) return;
        renderCamera.gameObject.SetActive(true);
        PlaceCamera(renderCamera, template);
    }

    /// <summary>Puts a copy at rest: no path finding, no roaming, no dying, no physics, its panel hidden, striking a pose.</summary>
    public void SetupMonsterClone(Monster clone, bool isEvolve)
    {
        MonsterController? controller = clone.monsterController;
        if (controller != null && controller.agent != null) controller.agent.enabled = false;
        HidePanel(clone);
        clone.noRoaming = true;
        clone.invincible = true;
        if (clone.animator != null) clone.animator.SetTrigger("attack");
        if (controller != null) controller.EnablePhysics(false, 1f);
        if (!isEvolve) return;
        if (_evolvedMonster != null && _evolvedMonster != clone) Destroy(_evolvedMonster.gameObject);
        _evolvedMonster = clone;
    }

    /// <summary>
    /// The evolution cutscene: a copy of the creature evolves on the evolve stage while the cutscene
    /// camera circles it, with the collection and the HUD out of the way. Only an owned species with a
    /// next form evolves; any other only clears the stage.
    /// </summary>
    public void PlayEvolveAnim(Monster monster)
    {
        if (evolveArea != null)
            foreach (Transform child in evolveArea.Children.ToArray()) Destroy(child.gameObject);
        if (monster == null || !monster.CanEvolve() || evolveArea == null) return;
        DestroyCopy(ref _evolvedMonster);
        Monster copy = Instantiate(monster, evolveArea.position, evolveArea.rotation, evolveArea);
        _evolvingMonster = copy;
        HidePanel(copy);
        if (DATAMANAGER != null && DATAMANAGER.CheckMonsterOwned(monster.ID) && DATAMANAGER.IsShinyMonster(monster.ID)) copy.SetShiny();
        copy.transform.localPosition = Vector3.Zero;
        _evolvingCutsceneRunning = true;
        SetupMonsterClone(copy, false);
        copy.OnEvolve.AddListener(ChangeMonster, this);
        // A stage copy: its new form appears on this stage, as scenery, and the team and capsules are left alone.
        copy.isPreview = true;
        copy.Evolve(true);
        if (CAM != null)
        {
            CAM.EnableCameraBlend(false);
            CAM.SetCutsceneCamera(evolveAreaCameraTarget);
        }
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        if (hud != null)
        {
            if (hud.menuMonsters != null) hud.menuMonsters.ShowMenu(false);
            hud.gameObject.SetActive(false);
        }
        // After the collection's close, which lets the player move again.
        if (PLAYER != null && PLAYER.controller != null) PLAYER.controller.canMove = false;
    }

    /// <summary>The evolved form appeared: it is put at rest, and framed a moment later.</summary>
    public void ChangeMonster(Monster evolvedMonster)
    {
        SetupMonsterClone(evolvedMonster, true);
        InvokeCallback(EVOLVED_FRAMING_DELAY, DisableEvolve);
    }

    /// <summary>Frames the evolved form with the render camera.</summary>
    public void DisableEvolve()
    {
        if (_evolvedMonster == null || renderCamera == null) return;
        PlaceCamera(renderCamera, _evolvedMonster);
        renderCamera.gameObject.SetActive(true);
    }

    /// <summary>How far the camera stands from a species: far enough for the tallest and widest, never nearer than 30.</summary>
    public static float CameraDistance(Monster species)
        => Math.Max(MIN_CAMERA_DISTANCE, Math.Max(3f * species.colliderHeight, 3f * species.colliderRadius));

    /// <summary>
    /// The lens for a species at its distance: narrow enough that the creature fills most of the
    /// picture, however small it is, since the camera never comes nearer than 30.
    /// </summary>
    public static float FieldOfView(Monster species)
    {
        float extent = Math.Max(species.colliderHeight, 2f * species.colliderRadius) * 0.75f;
        return 2f * MathF.Atan(extent / CameraDistance(species)) * (180f / MathF.PI);
    }

    /// <summary>Places a camera of the stage at the species' distance along the stage's camera axis.</summary>
    public void PlaceCamera(Camera camera, Monster species)
    {
        camera.transform.localPosition = _cameraAxis * CameraDistance(species);
        camera.fieldOfView = FieldOfView(species);
    }

    static void HidePanel(Monster copy)
    {
        if (copy.hpBar != null) copy.hpBar.gameObject.SetActive(false);
        if (copy.iOwned != null) copy.iOwned.SetActive(false);
        if (copy.canvas != null) copy.canvas.gameObject.SetActive(false);
        // At rest on a stage: no mood effects drifting around the creature.
        foreach (ParticleSystem fx in copy.gameObject.GetComponentsInChildren<ParticleSystem>(true)) fx.gameObject.SetActive(false);
    }

    // Every script of the copy is switched off before its first frame, so none of them starts.
    static void Silence(Monster copy)
    {
        foreach (Script s in copy.gameObject.GetComponentsInChildren<Script>(true)) s.enabled = false;
    }

    static void DestroyCopy(ref Monster? copy)
    {
        if (copy != null) Destroy(copy.gameObject);
        copy = null;
    }
}
