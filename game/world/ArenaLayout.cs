namespace Kelvane;

/// <summary>
/// Builds an arena map's set into its template: the director with its intro cinematic, the
/// opponent's figure (a trainer with no team of its own and a random look), the nurse, the score
/// board, and the exit door (the map's first portal) handed to the director.
/// </summary>
public static class ArenaLayout
{
    public const string TRAINER_NAME = "Arena";
    static readonly Color BoardPlate = new(0.1f, 0.12f, 0.16f, 0.86f);

    public static ArenaManager Build(Transform map, MapDefinition d, ArenaDefinition a, MapTerrain terrain)
    {
        var root = new GameObject("Arena");
        root.transform.SetParent(map, false);
        var managerObject = new GameObject("ArenaManager");
        managerObject.transform.SetParent(root.transform, false);
        ArenaManager manager = managerObject.AddComponent<ArenaManager>();

        manager.trainer = Opponent(root.transform, a, terrain);
        manager.portal = map.GetComponentsInChildren<Portal>(true).FirstOrDefault();
        if (manager.portal == null) Debug.LogError($"[MapLoader] {d.name}.json: the arena has no exit door (its first portal)");
        manager.playableDirector = Cinematic(managerObject, a, terrain);

        MapInteractables.Talker(root.transform, a.healer, terrain, "ArenaHealer");
        Board(root.transform, a, terrain);
        return manager;
    }

    static Vector3 Ground(float[] at, MapTerrain terrain)
    {
        float x = at.ElementAtOrDefault(0), z = at.ElementAtOrDefault(1);
        return new Vector3(x, terrain.SampleHeight(x, z), z);
    }

    // The trainer template with no teams, dressed at its first frame by its random look.
    static Trainer Opponent(Transform parent, ArenaDefinition a, MapTerrain terrain)
    {
        GameObject go = TrainerLayout.BuildTemplate(new TrainerDefinition { trainerName = TRAINER_NAME });
        go.transform.SetParent(parent, false);
        go.transform.localPosition = Ground(a.trainerAt, terrain);
        go.transform.localRotation = Quaternion.Euler(0f, a.trainerYaw, 0f);
        Trainer trainer = go.GetComponent<Trainer>()!;
        trainer.monsterTeams.Clear();
        trainer.superEvolvedMonster.Clear();
        Character? figure = go.GetComponentInChildren<Character>(true);
        if (figure != null) figure.gameObject.AddComponent<MakeRandomTrainer>().BindTo(figure);
        TrainerLayout.LevelSpots(trainer, terrain);
        return trainer;
    }

    // The intro: a camera flying the path's keys, shown in place of the game camera while it plays.
    static SequencePlayer Cinematic(GameObject owner, ArenaDefinition a, MapTerrain terrain)
    {
        List<ArenaCameraKey> keys = a.cinematic.Count > 0 ? a.cinematic : DefaultPath(a);
        var camObject = new GameObject("ArenaCinematicCamera");
        camObject.transform.SetParent(owner.transform, false);
        VirtualCamera vcam = camObject.AddComponent<VirtualCamera>();
        vcam.Priority = 0;
        var asset = new SequenceAsset("ArenaIntro");
        var path = asset.AddTrack(new TransformTrack(), "Camera");
        foreach (ArenaCameraKey k in keys)
        {
            Vector3 at = Point(k.at), look = Point(k.lookAt);
            Vector3 forward = look - at;
            Quaternion rotation = forward.LengthSquared() > 1e-6f ? Quaternion.LookRotation(Vector3.Normalize(forward)) : Quaternion.Identity;
            path.AddKey(k.time, at, rotation, eased: true);
        }
        var brainTrack = asset.AddTrack(new EventTrack(), "CameraBrain");
        float end = keys[^1].time;
        brainTrack.AddCallback(0f, player => SetOverride(player, brainTrack, vcam), retroactive: true);
        brainTrack.AddCallback(end, player => SetOverride(player, brainTrack, null));
        SequencePlayer director = owner.AddComponent<SequencePlayer>();
        director.playableAsset = asset;
        director.playOnAwake = false;
        director.SetBinding(path, camObject.transform);
        // A stand-in brain: the director swaps in the game camera's brain when the map starts.
        var standIn = new GameObject("TemplateBrain");
        standIn.transform.SetParent(owner.transform, false);
        standIn.SetActive(false);
        director.SetBinding(brainTrack, standIn.AddComponent<CameraBrain>());
        return director;
    }

    static void SetOverride(SequencePlayer player, SequenceTrack track, VirtualCamera? camera)
    {
        if (player.GetBinding(track) is CameraBrain brain && brain.gameObject.activeInHierarchy) brain.OverrideCamera = camera;
    }

    static Vector3 Point(float[] p) => new(p.ElementAtOrDefault(0), p.ElementAtOrDefault(1), p.ElementAtOrDefault(2));

    // A slow sweep from behind the player's end to the opponent, when a map gives no path.
    static List<ArenaCameraKey> DefaultPath(ArenaDefinition a)
    {
        float x = a.trainerAt.ElementAtOrDefault(0), z = a.trainerAt.ElementAtOrDefault(1);
        return new List<ArenaCameraKey>
        {
            new() { time = 0f, at = new[] { x - 16f, 12f, z - 20f }, lookAt = new[] { x, 1f, z - 6f } },
            new() { time = 3f, at = new[] { x + 10f, 6f, z - 10f }, lookAt = new[] { x, 1.5f, z } },
            new() { time = 6f, at = new[] { x, 3.2f, z - 7f }, lookAt = new[] { x, 2f, z } },
        };
    }

    // The board over the arena: the two names and the score, facing the camera.
    static void Board(Transform parent, ArenaDefinition a, MapTerrain terrain)
    {
        var root = new GameObject("ArenaInfoScreen");
        root.transform.SetParent(parent, false);
        root.transform.localPosition = Ground(a.boardAt, terrain) + new Vector3(0f, 6f, 0f);
        root.transform.localRotation = Quaternion.Euler(0f, a.boardYaw, 0f);
        ArenaInfoScreen screen = root.AddComponent<ArenaInfoScreen>();
        RectTransform board = LayoutKit.Rect(root.transform, "Board", LayoutKit.Center, new Vector2(620, 420), Vector2.Zero);
        board.gameObject.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
        board.gameObject.AddComponent<Billboard>();
        CanvasGroup group = board.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.interactable = false;
        board.localScale = Vector3.One * 0.016f;
        LayoutKit.Panel(LayoutKit.Stretch(board, "Plate"), BoardPlate, 36, raycast: false);
        screen.opponentsDisplay = LayoutKit.Label(LayoutKit.Rect(board, "opponentsDisplay", LayoutKit.TopCenter, new Vector2(580, 240), new Vector2(0, -10)),
            "", 44, TextAnchor.MiddleCenter, Color.white, bold: true);
        screen.scoreDisplay = LayoutKit.Label(LayoutKit.Rect(board, "scoreDisplay", LayoutKit.BottomCenter, new Vector2(580, 150), new Vector2(0, 14)),
            "", 36, TextAnchor.MiddleCenter, UiPalette.Warm, bold: true);
    }
}
