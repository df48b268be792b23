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
        // A new player starts on the first lesson.
        managers.AddComponent<ResourcesManager>().firstMap = "MapTutorial-1";
        managers.AddComponent<PlayfabManager>();
        managers.AddComponent<FactionManager>();
        PromoCodeManager promoCodes = managers.AddComponent<PromoCodeManager>();
        managers.AddComponent<QuestManager>();
        managers.AddComponent<CollectionRankManager>();
        managers.AddComponent<VersusRankManager>();
        managers.AddComponent<RealTimeManager>();
        managers.AddComponent<FactionIntraRankManager>();
        managers.AddComponent<DisplaySpawner>();
        managers.AddComponent<SocialPlatformManager>();

        var gameObject = new GameObject("Game");
        Game game = gameObject.AddComponent<Game>();
        game.monsterPassManager = gameObject.AddComponent<MonsterPassManager>();
        game.saveDatas = gameObject.AddComponent<SaveDatas>();
        game.lightingManager = gameObject.AddComponent<LightingManager>();

        Player player = PlayerLayout.Build(Vector3.Zero);
        EggPlayerLayout.Build(player, gameObject.transform);
        Cam cam = CamLayout.Build(player.transform);
        game.lightingManager.sun = BuildLight();
        GameUi ui = GameSceneUi.Build(game);
        PromoCodeLayout.Connect(promoCodes, ui.menuGame, player);
        CamLayout.Overlays(cam, ui.canvas.transform);
        MinimapIcons.AttachPlayer(player.transform);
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
