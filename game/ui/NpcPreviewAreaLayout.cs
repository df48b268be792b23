namespace Kelvane;

/// <summary>
/// Builds the calling trainer's preview: the stage far below the maps with a camera on the figure,
/// a painted backdrop per trainer of the registry, and the round portrait on the window layer
/// that shows the camera's picture.
/// </summary>
public static class NpcPreviewAreaLayout
{
    public const int PictureSize = 320;

    static readonly Color[] BackdropColors =
    {
        GameIcons.Hex("#5CBF5A"), GameIcons.Hex("#3D8BD9"), GameIcons.Hex("#E0913A"), GameIcons.Hex("#A05CC8"),
        GameIcons.Hex("#D9534F"), GameIcons.Hex("#3DBFB0"), GameIcons.Hex("#C8B43D"),
    };

    public static NpcPreviewArea Build(Transform canvas)
    {
        var stage = new GameObject("npcPreviewArea");
        // Far below the maps, where the preview camera sees nothing but the figure.
        stage.transform.position = new Vector3(0f, -1000f, 0f);
        var area = stage.AddComponent<NpcPreviewArea>();
        area.trainerPos = Node(stage.transform, "trainerPos", Vector3.Zero);
        area.areaPos = Node(stage.transform, "areaPos", new Vector3(0f, 0f, -6f));
        var texture = new RenderTexture(PictureSize, PictureSize) { name = "npcPreview" };
        Transform eye = Node(stage.transform, "renderCamera", new Vector3(0f, 2.2f, 9f));
        eye.LookAt(stage.transform.position + new Vector3(0f, 1.4f, 0f));
        Camera camera = eye.gameObject.AddComponent<Camera>();
        camera.targetTexture = texture;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0f, 0f, 0f, 0f);
        camera.fieldOfView = 30f;
        camera.farClipPlane = 100f;
        area.renderCamera = camera;
        for (int i = 0; i < BackdropColors.Length * 3; i++) area.areas.Add(Backdrop(i));

        RectTransform portrait = LayoutKit.Rect(canvas, "npcPortrait", LayoutKit.TopCenter, new Vector2(320, 320), new Vector2(0, -140));
        LayoutKit.Disc(portrait, UiPalette.PanelLight, raycast: false);
        RawImage picture = LayoutKit.Stretch(portrait, "picture", 12f).gameObject.AddComponent<RawImage>();
        picture.texture = texture;
        picture.raycastTarget = false;
        portrait.gameObject.SetActive(false);
        area.portrait = portrait.gameObject;
        stage.SetActive(false);
        return area;
    }

    // A backdrop: a wall of the trainer's colour with a lighter floor disc before it.
    static GameObject Backdrop(int index) => Templates.Create("area" + index, go =>
    {
        Color face = BackdropColors[index % BackdropColors.Length];
        var wall = new GameObject("wall");
        wall.transform.SetParent(go.transform, false);
        wall.transform.localScale = new Vector3(20f, 12f, 0.5f);
        wall.AddComponent<MeshFilter>().sharedMesh = Mesh.Cube(1f);
        wall.AddComponent<MeshRenderer>().sharedMaterial = new Material("npcBackdrop", face);
        var floor = new GameObject("floor");
        floor.transform.SetParent(go.transform, false);
        floor.transform.localPosition = new Vector3(0f, -0.1f, 6f);
        floor.transform.localScale = new Vector3(8f, 0.2f, 8f);
        floor.AddComponent<MeshFilter>().sharedMesh = Mesh.Cylinder(0.5f, 1f, 32);
        floor.AddComponent<MeshRenderer>().sharedMaterial = new Material("npcFloor", Color.Lerp(face, Color.white, 0.5f));
    });

    static Transform Node(Transform parent, string name, Vector3 localPosition)
    {
        Transform t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.localPosition = localPosition;
        return t;
    }
}
