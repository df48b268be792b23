namespace Kelvane;

/// <summary>
/// Builds the player's object as the game scene holds it: the character motor's capsule, the
/// human figure as the first child, the hit-point bar over the head, the flames of a lava touch,
/// the points the carried egg and the avatar preview use, and the player's components with their
/// links: the entity, the mover, the three team slots with their capsules, capture, the battle
/// actions and the held-weapon slot, the three anchors the capsules float at and the capture laser in the left hand.
/// </summary>
public static class PlayerLayout
{
    /// <summary>The capsule's radius; its height is the figure's.</summary>
    public const float CapsuleRadius = 0.5f;
    // 100 canvas units are one world unit.
    const float CanvasScale = 0.01f;

    public static Player Build(Vector3 position)
    {
        var go = new GameObject("Player");
        go.tag = "Player";
        go.layer = GameLayers.Player;
        go.transform.position = position;

        KinematicCharacterMotor motor = go.AddComponent<KinematicCharacterMotor>();
        motor.SetCapsuleDimensions(CapsuleRadius, CharacterFigure.Height, CharacterFigure.Height * 0.5f);
        Character figure = CharacterFigure.Build(go.transform, "Character");

        Player player = go.AddComponent<Player>();
        player.controller = go.AddComponent<PlayerController>();
        player.teamManager = Team(go);
        player.captureManager = go.AddComponent<CaptureManager>();
        LaserBeamLayout.Build(figure.leftHandPos ?? figure.transform, go.transform, player.captureManager);
        player.battleActionsManager = go.AddComponent<BattleActionsManager>();
        BattleActionsParts(player.battleActionsManager, go.transform);
        PlayerWeapon weapon = go.AddComponent<PlayerWeapon>();
        weapon.weaponPos = figure.rightHandPos;
        weapon.leftWeaponPos = figure.leftHandPos;
        player.toolsManager = PlayerToolsManager.Build(go, figure.rightHandPos);

        HealthBar(player);
        player.FireGetBurned = Flames(go.transform);
        player.pointFollowEggPlayer = Point(go.transform, "pointFollowEggPlayer", new Vector3(0.6f, 1.2f, -0.7f));
        player.pointRotationCharaRenderTexture = Point(go.transform, "pointRotationCharaRenderTexture", Vector3.Zero);
        player.charaCam = CharacterPreviewLayout.Build(player.pointRotationCharaRenderTexture, figure);
        return player;
    }

    // Where the three capsules float at the player: the first by the right hand, where a throw
    // leaves from, one by the left hand and one higher and further out on the left, so that
    // seen from the camera behind the player none hides another, nor the player's aim.
    static readonly Vector3[] CapsuleAnchors = { new(1.05f, 1.2f, 0.25f), new(-1.05f, 1.2f, 0.25f), new(-1.8f, 2.05f, -0.35f) };

    static TeamManager Team(GameObject player)
    {
        TeamManager team = player.AddComponent<TeamManager>();
        team.capsulePoses = new Transform?[CapsuleAnchors.Length];
        for (int position = 0; position < CapsuleAnchors.Length; position++)
            team.capsulePoses[position] = Point(player.transform, "CapsulePos" + position, CapsuleAnchors[position]);
        return team;
    }

    // A small world-space bar over the head that faces the camera; hidden while at full health.
    static void HealthBar(Player player)
    {
        var canvasObject = new GameObject("HPbar", typeof(RectTransform));
        canvasObject.transform.SetParent(player.transform, false);
        canvasObject.transform.localPosition = new Vector3(0f, CharacterFigure.Height + 0.45f, 0f);
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvasObject.AddComponent<Billboard>();
        var root = (RectTransform)canvasObject.transform;
        root.sizeDelta = new Vector2(160, 30);
        root.localScale = Vector3.One * CanvasScale;

        RectTransform bar = LayoutKit.Rect(root, "bar", LayoutKit.Center, new Vector2(150, 22), Vector2.Zero);
        bar.pivot = LayoutKit.Center;
        bar.anchoredPosition = Vector2.Zero;
        player.HPfill = LayoutKit.Bar(bar, UiPalette.Danger);
        player.HPfill.gameObject.name = "HPfill";
        // The whole canvas hides, so a bar nobody sees never follows the camera.
        player.HPbar = canvasObject;
        canvasObject.SetActive(false);
    }

    // The throw's dotted arc (in the world, hidden until an aim), the whistle's rings and the portal's vortex.
    static void BattleActionsParts(BattleActionsManager actions, Transform player)
    {
        var arc = new GameObject("TrajectoryPredictor");
        arc.transform.SetParent(player, false);
        LineRenderer line = arc.AddComponent<LineRenderer>();
        line.useWorldSpace = true;
        line.startWidth = 0.18f;
        line.endWidth = 0.08f;
        line.startColor = new Color(1f, 1f, 1f, 0.9f);
        line.endColor = new Color(1f, 0.85f, 0.4f, 0.6f);
        line.enabled = false;
        actions.trajectoryPredictor = arc.AddComponent<TrajectoryPredictor>();
        actions.trajectoryPredictor.line = line;
        actions.fxComeOn = Resources.Load<GameObject>(GameEffects.WhistlePath);
        actions.teleportVFX = Vortex(player);
    }

    static GameObject Vortex(Transform player)
    {
        Transform at = Point(player, "teleportVFX", new Vector3(0f, 0.2f, 0f));
        ParticleSystem swirl = at.gameObject.AddComponent<ParticleSystem>();
        swirl.looping = true;
        swirl.shape = ParticleShape.Sphere;
        swirl.shapeRadius = 1.4f;
        swirl.startLifetime = new FloatRange(0.6f, 1.1f);
        swirl.startSpeed = new FloatRange(0.3f, 1f);
        swirl.startSize = new FloatRange(0.2f, 0.45f);
        swirl.gravityModifier = -0.6f;
        swirl.rateOverTime = 80f;
        swirl.colorOverLifetime = true;
        swirl.lifetimeStartColor = new Color(0.7f, 0.5f, 1f);
        swirl.lifetimeEndColor = new Color(0.3f, 0.8f, 1f, 0f);
        swirl.additive = true;
        at.gameObject.SetActive(false);
        return at.gameObject;
    }

    static ParticleSystem Flames(Transform player)
    {
        Transform at = Point(player, "FireGetBurned", new Vector3(0f, 1.1f, 0f));
        ParticleSystem fire = at.gameObject.AddComponent<ParticleSystem>();
        fire.playOnAwake = false;
        fire.looping = true;
        fire.shape = ParticleShape.Sphere;
        fire.shapeRadius = 0.45f;
        fire.startLifetime = new FloatRange(0.35f, 0.7f);
        fire.startSpeed = new FloatRange(1f, 2.5f);
        fire.startSize = new FloatRange(0.2f, 0.45f);
        fire.gravityModifier = -0.25f;
        fire.rateOverTime = 60f;
        fire.colorOverLifetime = true;
        fire.lifetimeStartColor = new Color(1f, 0.8f, 0.25f);
        fire.lifetimeEndColor = new Color(0.9f, 0.15f, 0.05f, 0f);
        fire.additive = true;
        // Switched on, a new effect plays at once; the flames wait for the lava.
        fire.Stop(clear: true);
        return fire;
    }

    static Transform Point(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go.transform;
    }
}
