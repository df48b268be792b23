namespace Kelvane;

/// <summary>
/// Builds the camera rig as the game scene holds it: the rendering camera with its brain, the
/// follow camera (a framing body the orbit turns, and a noise the shakes drive), the lock-on
/// camera behind the player looking at the target, the cut-scene camera placed by code, and the
/// trainer camera framing the trainer and the player together; then, over the HUD, the overlays
/// of sinking in water and in lava. Higher priorities win while switched on.
/// </summary>
public static class CamLayout
{
    const float FollowFov = 65f;
    /// <summary>The follow camera's distance on foot.</summary>
    public const float FollowDistance = 9f;

    public static Cam Build(Transform player)
    {
        var rig = new GameObject("Cam");
        Cam cam = rig.AddComponent<Cam>();
        rig.AddComponent<CameraShake>();
        cam.qzCamera = RenderingCamera(rig.transform);
        cam.playerVCam = FollowCamera(rig.transform, player);
        cam.playerCameraScript = cam.playerVCam.gameObject.AddComponent<PlayerCameraController>();
        cam.lockVCam = LockCamera(rig.transform, player);
        cam.cutsceneVCam = Virtual(rig.transform, "CutsceneVCam", 30, 60f);
        cam.vCamTargetBattleTrainer = TrainerGroup(rig.transform, player);
        cam.cutsceneBattleTrainerVcam = TrainerCamera(rig.transform, cam.vCamTargetBattleTrainer.transform);
        return cam;
    }

    static Camera RenderingCamera(Transform rig)
    {
        var go = new GameObject("Main Camera");
        go.tag = "MainCamera";
        go.transform.SetParent(rig, false);
        Camera camera = go.AddComponent<Camera>();
        camera.fieldOfView = FollowFov;
        camera.farClipPlane = 500f;
        camera.clearFlags = CameraClearFlags.Skybox;
        // The minimap's icons float over the map for its own camera only.
        camera.cullingMask = ~(1 << GameLayers.MinimapIcon);
        CameraBrain brain = go.AddComponent<CameraBrain>();
        brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 0.5f);
        go.AddComponent<AudioListener>();
        return camera;
    }

    // The orbit sets the rotation; the framing keeps the player's chest a little below the middle.
    static VirtualCamera FollowCamera(Transform rig, Transform player)
    {
        VirtualCamera vcam = Virtual(rig, "PlayerVCam", 10, FollowFov);
        vcam.transform.rotation = Quaternion.Euler(20f, 0f, 0f);
        vcam.transform.position = player.position + new Vector3(0f, 5f, -FollowDistance);
        vcam.Follow = player;
        vcam.Body = new FramingTransposer
        {
            CameraDistance = FollowDistance,
            TrackedObjectOffset = new Vector3(0f, 1.5f, 0f),
            ScreenX = 0.5f,
            ScreenY = 0.45f,
            SoftZoneWidth = 0.8f,
            SoftZoneHeight = 0.8f,
            XDamping = 0.35f,
            YDamping = 0.6f,
            ZDamping = 0.35f,
        };
        vcam.Noise = new CameraNoise { Profile = NoiseProfile.Shake(), AmplitudeGain = 0f };
        return vcam;
    }

    // The player turns to face a locked target, so a camera behind its heading sees both.
    static VirtualCamera LockCamera(Transform rig, Transform player)
    {
        VirtualCamera vcam = Virtual(rig, "LockVCam", 20, FollowFov);
        vcam.Follow = player;
        vcam.Body = new OrbitalTransposer
        {
            FollowOffset = new Vector3(0f, 5f, -11f),
            BindingMode = BindingMode.LockToTargetWithWorldUp,
            XDamping = 0.3f,
            YDamping = 0.3f,
            ZDamping = 0.3f,
        };
        vcam.Aim = new Composer { ScreenY = 0.55f, HorizontalDamping = 0.3f, VerticalDamping = 0.3f };
        return vcam;
    }

    // The trainer takes the first place when a battle starts; the player is always in the shot.
    static TargetGroup TrainerGroup(Transform rig, Transform player)
    {
        var go = new GameObject("vCamTargetBattleTrainer");
        go.transform.SetParent(rig, false);
        TargetGroup group = go.AddComponent<TargetGroup>();
        group.Targets.Add(new TargetGroupMember(null));
        group.AddMember(player);
        return group;
    }

    static VirtualCamera TrainerCamera(Transform rig, Transform group)
    {
        VirtualCamera vcam = Virtual(rig, "CutsceneBattleTrainerVCam", 25, 55f);
        vcam.transform.rotation = Quaternion.Euler(15f, 0f, 0f);
        vcam.Follow = group;
        vcam.Body = new FramingTransposer { CameraDistance = 16f, TrackedObjectOffset = new Vector3(0f, 1.5f, 0f), XDamping = 0.5f, YDamping = 0.5f, ZDamping = 0.5f };
        vcam.gameObject.SetActive(false);
        return vcam;
    }

    static VirtualCamera Virtual(Transform rig, string name, int priority, float fov)
    {
        var go = new GameObject(name);
        go.transform.SetParent(rig, false);
        VirtualCamera vcam = go.AddComponent<VirtualCamera>();
        vcam.Priority = priority;
        vcam.Lens.FieldOfView = fov;
        vcam.Lens.FarClipPlane = 500f;
        return vcam;
    }

    /// <summary>The full-screen tints of sinking: 0 water, 1 lava; hidden until the water's step shows one.</summary>
    public static void Overlays(Cam cam, Transform canvas)
    {
        cam.waterFall = new[]
        {
            Overlay(canvas, "waterOverlay", new Color(0.12f, 0.38f, 0.72f, 0.55f)),
            Overlay(canvas, "lavaOverlay", new Color(0.95f, 0.32f, 0.05f, 0.55f)),
        };
    }

    static GameObject Overlay(Transform canvas, string name, Color tint)
    {
        RectTransform rt = LayoutKit.Stretch(canvas, name);
        LayoutKit.Fill(rt, tint);
        // Under the HUD, so the controls stay readable while the screen is tinted.
        rt.SetAsFirstSibling();
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }
}
