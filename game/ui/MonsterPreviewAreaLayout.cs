namespace Kelvane;

/// <summary>
/// Builds the creature preview stage far below every map: the turntable, the render camera that
/// draws it into the menus' picture from a little above, and the evolve stage with its cutscene
/// camera pose.
/// </summary>
public static class MonsterPreviewAreaLayout
{
    /// <summary>Side of the collection's and new-creature popup's picture, in pixels.</summary>
    public const int PictureSize = 640;
    /// <summary>Side of a capture card's picture.</summary>
    public const int CardPictureSize = 384;

    // Slightly above and in front: the camera looks down on the turntable's centre.
    static readonly Vector3 CameraDirection = Vector3.Normalize(new Vector3(0f, 0.28f, 1f));

    public static MonsterPreviewArea Build()
    {
        var stage = new GameObject("monsterPreviewArea");
        stage.transform.position = new Vector3(0f, -2000f, 0f);
        var area = stage.AddComponent<MonsterPreviewArea>();
        area.rotateParent = Node(stage.transform, "rotateParent", Vector3.Zero);
        area.renderTexture = new RenderTexture(PictureSize, PictureSize) { name = "monsterPreview" };
        area.renderCamera = StageCamera(stage.transform, "renderCamera", area.renderTexture);
        area.renderCamera.gameObject.SetActive(false);

        // The evolve stage stands apart, so an evolution never shares the turntable's picture.
        area.evolveArea = Node(stage.transform, "evolveArea", new Vector3(200f, 0f, 0f));
        area.evolveAreaCameraTarget = Node(stage.transform, "evolveAreaCameraTarget", new Vector3(200f, 6f, 18f));
        area.evolveAreaCameraTarget.LookAt(area.evolveArea.position + new Vector3(0f, 2f, 0f));
        return area;
    }

    /// <summary>A camera of the stage for a capture card, drawing into a picture of its own.</summary>
    public static Camera CardCamera(MonsterPreviewArea area, string name)
    {
        var texture = new RenderTexture(CardPictureSize, CardPictureSize) { name = name };
        Camera camera = StageCamera(area.transform, name, texture);
        camera.gameObject.SetActive(false);
        return camera;
    }

    static Camera StageCamera(Transform stage, string name, RenderTexture texture)
    {
        Transform node = Node(stage, name, CameraDirection * MonsterPreviewArea.MIN_CAMERA_DISTANCE);
        node.LookAt(stage.position);
        Camera camera = node.gameObject.AddComponent<Camera>();
        camera.targetTexture = texture;
        camera.clearFlags = CameraClearFlags.SolidColor;
        // Transparent: the menu's own backdrop shows behind the creature.
        camera.backgroundColor = new Color(0f, 0f, 0f, 0f);
        camera.fieldOfView = 12f;
        camera.nearClipPlane = 1f;
        camera.farClipPlane = 200f;
        return camera;
    }

    static Transform Node(Transform parent, string name, Vector3 localPosition)
    {
        Transform t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.localPosition = localPosition;
        return t;
    }
}
