namespace Kelvane;

/// <summary>
/// Builds the game scene as a scene file would hold it: the managers, the player, the camera rig,
/// the light, the HUD and the menus. Maps and everything in them come from templates later.
/// </summary>
public static class GameScene
{
    public static void Build()
    {
        var managers = new GameObject("Managers");
        managers.AddComponent<DataManager>();
        managers.AddComponent<ResourcesManager>();
        managers.AddComponent<PlayfabManager>();
        managers.AddComponent<FactionManager>();
        managers.AddComponent<PromoCodeManager>();
        managers.AddComponent<QuestManager>();
        managers.AddComponent<CollectionRankManager>();
        managers.AddComponent<VersusRankManager>();

        var gameObject = new GameObject("Game");
        Game game = gameObject.AddComponent<Game>();
        game.monsterPassManager = gameObject.AddComponent<MonsterPassManager>();
        game.saveDatas = gameObject.AddComponent<SaveDatas>();
        game.lightingManager = gameObject.AddComponent<LightingManager>();

        Player player = BuildPlayer();
        BuildCameraRig(player.transform);
        BuildLight();
        GameSceneUi.Build(game);
    }

    // The player's figure is a plain capsule until the avatar is built.
    static Player BuildPlayer()
    {
        GameObject body = Primitives.Create(PrimitiveType.Capsule, "Player", new Color(0.95f, 0.75f, 0.35f));
        body.tag = "Player";
        body.transform.position = new Vector3(0f, 1f, 0f);
        return body.AddComponent<Player>();
    }

    static void BuildCameraRig(Transform follow)
    {
        var rig = new GameObject("Cam");
        Cam cam = rig.AddComponent<Cam>();

        var cameraObject = new GameObject("Main Camera");
        cameraObject.tag = "MainCamera";
        cameraObject.transform.SetParent(rig.transform, false);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.farClipPlane = 500f;
        camera.clearFlags = CameraClearFlags.Skybox;
        cameraObject.AddComponent<CameraBrain>();
        cameraObject.AddComponent<AudioListener>();
        cam.qzCamera = camera;

        var followCamera = new GameObject("FollowCamera");
        followCamera.transform.SetParent(rig.transform, false);
        VirtualCamera virtualCamera = followCamera.AddComponent<VirtualCamera>();
        virtualCamera.Follow = follow;
        virtualCamera.LookAt = follow;
        virtualCamera.Lens.FieldOfView = 50f;
        virtualCamera.Body = new OrbitalTransposer { FollowOffset = new Vector3(0f, 9f, -14f), BindingMode = BindingMode.WorldSpace };
        virtualCamera.Aim = new Composer();
    }

    static void BuildLight()
    {
        var sun = new GameObject("Sun");
        sun.transform.eulerAngles = new Vector3(50f, -30f, 0f);
        Light light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.96f, 0.88f);
        light.intensity = 1.1f;
        RenderSettings.ambientLight = new Color(0.42f, 0.45f, 0.52f);
        RenderSettings.skyColor = new Color(0.45f, 0.68f, 0.92f);
        RenderSettings.horizonColor = new Color(0.82f, 0.88f, 0.93f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.78f, 0.86f, 0.92f);
        RenderSettings.fogStartDistance = 80f;
        RenderSettings.fogEndDistance = 260f;
    }
}
