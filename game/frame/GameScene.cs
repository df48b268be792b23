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
        BuildCameraRig(player.transform, player.transform.Find("CameraTarget")!);
        game.lightingManager.sun = BuildLight();
        GameSceneUi.Build(game);
    }

    // The player stands on its feet: its object sits on the ground and its figure, a plain capsule
    // until the avatar is built, rises from there. A capsule a slot carries the team.
    static Player BuildPlayer()
    {
        var go = new GameObject("Player");
        go.tag = "Player";
        go.transform.position = new Vector3(0f, 0.05f, 0f);
        GameObject figure = Primitives.Create(PrimitiveType.Capsule, "Body", new Color(0.95f, 0.75f, 0.35f));
        figure.transform.SetParent(go.transform, false);
        figure.transform.localPosition = new Vector3(0f, 0.9f, 0f);
        figure.transform.localScale = new Vector3(0.9f, 0.9f, 0.9f);
        // The camera looks a little over the player's head, so the way ahead and the sky are in view.
        var cameraTarget = new GameObject("CameraTarget");
        cameraTarget.transform.SetParent(go.transform, false);
        cameraTarget.transform.localPosition = new Vector3(0f, 3f, 0f);
        KinematicCharacterMotor motor = go.AddComponent<KinematicCharacterMotor>();
        motor.SetCapsuleDimensions(0.45f, 1.8f, 0.9f);
        Player player = go.AddComponent<Player>();
        player.controller = go.AddComponent<PlayerController>();
        player.teamManager = go.AddComponent<TeamManager>();
        player.battleActionsManager = go.AddComponent<BattleActionsManager>();
        for (int slot = 0; slot < TeamManager.TEAM_SIZE; slot++)
        {
            var capsule = new GameObject("Capsule" + slot);
            capsule.transform.SetParent(go.transform, false);
            player.teamManager.capsules[slot] = capsule.AddComponent<Capsule>();
        }
        return player;
    }

    static void BuildCameraRig(Transform follow, Transform lookAt)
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
        virtualCamera.LookAt = lookAt;
        virtualCamera.Lens.FieldOfView = 50f;
        virtualCamera.Body = new OrbitalTransposer { FollowOffset = new Vector3(0f, 8f, -15f), BindingMode = BindingMode.WorldSpace };
        virtualCamera.Aim = new Composer();
    }

    // The sun and the sky the game starts under, before any map lights it in its mood.
    static Light BuildLight()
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
        RenderSettings.sun = light;
        return light;
    }
}
