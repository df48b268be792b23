using Matrix = System.Numerics.Matrix4x4;

namespace Kelvane;

/// <summary>
/// Builds a trainer template from its definition: the human figure in the trainer's colours with
/// its talk zone, the "!" that marks a ready rematch, the talk mark, the spots its creatures come
/// out at and the player lands on (in front of it), the talk camera and the portrait camera, its
/// teams, talks and first-win reward. <see cref="BuildPlacements"/> stands a map's trainers on its ground.
/// </summary>
public static class TrainerLayout
{
    /// <summary>How near the player must come to talk.</summary>
    public const float TALK_RADIUS = 4f;
    /// <summary>How far in front of the trainer the player lands for the battle.</summary>
    public const float PLAYER_SPOT_DISTANCE = 16f;
    public const int PortraitSize = 256;

    static readonly Color MarkRed = new(0.9f, 0.18f, 0.16f);
    static readonly Color Ink = new(0.16f, 0.14f, 0.16f);
    static readonly Color OrbColor = new(0.85f, 0.4f, 1f);
    static readonly Color GiftColor = new(0.95f, 0.7f, 0.2f);
    static readonly Color RibbonColor = new(0.85f, 0.2f, 0.35f);

    /// <summary>The template of one trainer ("Trainer" + name).</summary>
    public static GameObject BuildTemplate(TrainerDefinition d) => Templates.Create("Trainer" + d.trainerName, root =>
    {
        Trainer trainer = root.AddComponent<Trainer>();
        trainer.trainerName = d.trainerName;
        trainer.trainerMap = d.trainerMap;
        trainer.callLine = d.callLine;
        trainer.look = d.look;
        trainer.animStartBattle = Enum.TryParse(d.animStartBattle, out Trainer.AnimStartBattle pose) ? pose : Trainer.AnimStartBattle.Flex;

        Character figure = CharacterFigure.Build(root.transform, "Character", LookColors(d.look));
        figure.transform.localScale = Vector3.One * 1.15f;
        figure.GetComponent<Animator>()!.runtimeAnimatorController = TrainerAnimation.Controller(figure.transform);
        CapsuleCollider body = figure.gameObject.AddComponent<CapsuleCollider>();
        body.center = new Vector3(0f, 1.1f, 0f);
        body.radius = 0.5f;
        body.height = 2.2f;
        SphereCollider zone = root.AddComponent<SphereCollider>();
        zone.isTrigger = true;
        zone.radius = TALK_RADIUS;
        zone.center = new Vector3(0f, 1f, 0f);

        trainer.exlacmation = Exclamation(root.transform);
        trainer.spriteActionInterractable = TalkMark(root.transform);
        trainer.monsterPoses = new[]
        {
            Node(root.transform, "MonsterPos0", new Vector3(-3.5f, 0f, 6f)),
            Node(root.transform, "MonsterPos1", new Vector3(0f, 0f, 7.5f)),
            Node(root.transform, "MonsterPos2", new Vector3(3.5f, 0f, 6f)),
        };
        trainer.playerPos = Node(root.transform, "playerPos", new Vector3(0f, 0f, PLAYER_SPOT_DISTANCE));
        trainer.playerPos.localRotation = Quaternion.Euler(0f, 180f, 0f);
        Transform talkCam = Node(root.transform, "CameraTarget", new Vector3(4f, 4.4f, 9.5f));
        talkCam.localRotation = Quaternion.LookRotation(Vector3.Normalize(new Vector3(-6.6f, -2.4f, -9.5f)));
        trainer.cameraTargetTransform = talkCam;
        trainer._camTrainer = PortraitCamera(root.transform);

        foreach (TrainerTeamDefinition team in d.teams)
        {
            trainer.monsterTeams.Add(new ListMonster { teams = team.monsters.Select(Creature).OfType<Monster>().ToList() });
            trainer.superEvolvedMonster.Add(new ListSuperEvolvedMonsters
            {
                superEvolvedMonster = team.monsters.Select((_, i) => i < team.superEvolved.Count && team.superEvolved[i]).ToList(),
            });
        }
        trainer.conversations = d.conversations.Select(talk => ConversationLayout.Build(d.trainerName, talk)).ToList();
        trainer.conversationsLoser = d.conversationsLoser.Select(talk => ConversationLayout.Build(d.trainerName, talk)).ToList();
        if (!string.IsNullOrEmpty(d.item)) trainer.itemData = RewardVisual(d.item);
    });

    /// <summary>The map's trainers from its placements, each on the ground with its spots levelled to the ground under them.</summary>
    public static void BuildPlacements(Transform map, MapDefinition d, MapTerrain terrain)
    {
        if (d.trainers.Count == 0) return;
        var group = new GameObject("Trainers");
        group.transform.SetParent(map, false);
        foreach (TrainerPlacement p in d.trainers)
        {
            Trainer? template = Resources.Load<GameObject>(TrainerLoader.Folder + "/" + p.trainerName)?.GetComponent<Trainer>();
            if (template == null)
            {
                Debug.LogError($"[MapLoader] {d.name}: trainer \"{p.trainerName}\" is not in the trainer file; it is left out");
                continue;
            }
            Trainer trainer = Object.Instantiate(template, group.transform);
            trainer.name = template.name;
            float x = p.at.ElementAtOrDefault(0), z = p.at.ElementAtOrDefault(1);
            trainer.transform.localPosition = new Vector3(x, terrain.SampleHeight(x, z), z);
            trainer.transform.localRotation = Quaternion.Euler(0f, p.yaw, 0f);
            LevelSpots(trainer, terrain);
        }
    }

    /// <summary>The trainer's creature and player spots taken to the ground under them.</summary>
    public static void LevelSpots(Trainer trainer, MapTerrain terrain)
    {
        foreach (Transform spot in trainer.monsterPoses.Append(trainer.playerPos).OfType<Transform>()) OnGround(spot, trainer.transform, terrain);
    }

    // A spot's world point taken down (or up) to the ground under it; the trainer stands at the map's origin frame.
    static void OnGround(Transform spot, Transform trainer, MapTerrain terrain)
    {
        Vector3 local = spot.localPosition;
        Vector3 world = trainer.localPosition + Vector3.Transform(local, trainer.localRotation);
        local.Y = terrain.SampleHeight(world.X, world.Z) - trainer.localPosition.Y;
        spot.localPosition = local;
    }

    static Monster? Creature(int id)
        => Resources.Load<GameObject>(ResourcesManager.PATH_MONSTERS + "Monster" + id.ToString(System.Globalization.CultureInfo.InvariantCulture))?.GetComponent<Monster>();

    /// <summary>The colours of a look, from the registry's tables when it is up, else the figure's own.</summary>
    public static CharacterFigure.Colors LookColors(TrainerLook look)
    {
        CharacterFigure.Colors fallback = CharacterFigure.Colors.Default;
        ResourcesManager? r = QZBehaviour.RESOURCESMANAGER;
        if (r == null) return fallback;
        static Color Pick(Color[] table, int i, Color otherwise) => table.Length > 0 ? table[((i % table.Length) + table.Length) % table.Length] : otherwise;
        Color pants = Pick(r.clothesBColors, look.clothesColorB, fallback.pants);
        return new CharacterFigure.Colors(Pick(r.skinColors, look.skin, fallback.skin), Pick(r.clothesAColors, look.clothesColorA, fallback.shirt),
            pants, Color.Lerp(pants, Color.black, 0.45f), Pick(r.hairColors, look.hairColor, fallback.hair));
    }

    // A red "!" over the head: the bar, then the dot.
    static GameObject Exclamation(Transform trainer)
    {
        var mark = new GameObject("exclamation");
        mark.transform.SetParent(trainer, false);
        mark.transform.localPosition = new Vector3(0f, 3.5f, 0f);
        Mesh cylinder = Mesh.Cylinder(0.5f, 1f, 16), sphere = Mesh.Sphere(0.5f, 16, 10);
        mark.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(new[]
        {
            new MeshPart(cylinder, Matrix.CreateScale(new Vector3(0.34f, 0.75f, 0.34f)) * Matrix.CreateTranslation(0f, 0.45f, 0f), MarkRed),
            new MeshPart(sphere, Matrix.CreateScale(0.34f) * Matrix.CreateTranslation(0f, 0.85f, 0f), MarkRed),
            new MeshPart(sphere, Matrix.CreateScale(0.36f), MarkRed),
        }, name: "TrainerExclamation");
        mark.AddComponent<MeshRenderer>().sharedMaterial = new Material("TrainerExclamation", Color.white) { emissionColor = MarkRed * 0.4f };
        mark.AddComponent<TutorialAnimation>().motion = TutorialAnimation.Motion.Bob;
        mark.SetActive(false);
        return mark;
    }

    // The talk mark over the head, hidden until the player is near: a white bubble with crossed strokes.
    static GameObject TalkMark(Transform trainer)
    {
        var mark = new GameObject("ActionBubble");
        mark.transform.SetParent(trainer, false);
        mark.transform.localPosition = new Vector3(0f, 4.3f, 0f);
        Mesh sphere = Mesh.Sphere(0.5f, 16, 10), cube = Mesh.Cube(1f);
        mark.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(new[]
        {
            new MeshPart(sphere, Matrix.CreateScale(new Vector3(1.2f, 0.85f, 0.3f)), Color.white),
            new MeshPart(cube, Matrix.CreateScale(new Vector3(0.6f, 0.1f, 0.06f)) * Matrix.CreateRotationZ(0.7f) * Matrix.CreateTranslation(0f, 0f, 0.15f), Ink),
            new MeshPart(cube, Matrix.CreateScale(new Vector3(0.6f, 0.1f, 0.06f)) * Matrix.CreateRotationZ(-0.7f) * Matrix.CreateTranslation(0f, 0f, 0.15f), Ink),
        }, name: "TrainerTalkMark");
        mark.AddComponent<MeshRenderer>().sharedMaterial = new Material("TrainerTalkMark", Color.white);
        mark.AddComponent<LookAtPlayer>();
        mark.SetActive(false);
        return mark;
    }

    // Looks at the trainer's face from in front; it draws only into its picture, and only during a talk.
    static Camera PortraitCamera(Transform trainer)
    {
        Transform eye = Node(trainer, "camTrainer", new Vector3(0f, 2.3f, 3f));
        eye.localRotation = Quaternion.LookRotation(Vector3.Normalize(new Vector3(0f, -0.25f, -3f)));
        Camera camera = eye.gameObject.AddComponent<Camera>();
        camera.targetTexture = new RenderTexture(PortraitSize, PortraitSize) { name = "trainerPortrait" };
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0f, 0f, 0f, 0f);
        camera.fieldOfView = 30f;
        camera.farClipPlane = 30f;
        camera.enabled = false;
        return camera;
    }

    /// <summary>The first win's reward shown over the player: a glowing orb for a super orb, a wrapped gift for a cosmetic.</summary>
    public static ItemData RewardVisual(string itemName) => Templates.Create("Reward" + itemName, root =>
    {
        var item = root.AddComponent<ItemData>();
        item.itemName = itemName;
        var shape = new GameObject("Visual");
        shape.transform.SetParent(root.transform, false);
        shape.transform.localPosition = new Vector3(0f, 1.4f, 0f);
        Mesh sphere = Mesh.Sphere(0.5f, 20, 14), cube = Mesh.Cube(1f);
        MeshPart[] parts = itemName == Trainer.SUPER_ORB_ITEM
            ? new[]
            {
                new MeshPart(sphere, Matrix.CreateScale(0.9f), OrbColor),
                new MeshPart(sphere, Matrix.CreateScale(0.3f) * Matrix.CreateTranslation(-0.17f, 0.2f, -0.26f), Color.white),
            }
            : new[]
            {
                new MeshPart(cube, Matrix.CreateScale(0.8f), GiftColor),
                new MeshPart(cube, Matrix.CreateScale(new Vector3(0.82f, 0.82f, 0.18f)), RibbonColor),
                new MeshPart(cube, Matrix.CreateScale(new Vector3(0.18f, 0.82f, 0.82f)), RibbonColor),
                new MeshPart(sphere, Matrix.CreateScale(new Vector3(0.4f, 0.22f, 0.22f)) * Matrix.CreateTranslation(0f, 0.48f, 0f), RibbonColor),
            };
        shape.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(parts, name: "TrainerReward");
        shape.AddComponent<MeshRenderer>().sharedMaterial = new Material("TrainerReward", Color.white) { emissionColor = new Color(0.25f, 0.2f, 0.3f) };
        var spin = shape.AddComponent<TutorialAnimation>();
        spin.motion = TutorialAnimation.Motion.Bob;
        spin.amount = 0.2f;
        spin.bobDirection = Vector3.UnitY;
    }).GetComponent<ItemData>()!;

    static Transform Node(Transform parent, string name, Vector3 localPosition)
    {
        Transform t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.localPosition = localPosition;
        return t;
    }
}
