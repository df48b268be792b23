namespace Kelvane;

/// <summary>
/// The avatar preview of the inventory: a camera on the preview pivot at the player's feet that
/// films the player's figure from the front into the looks tab's picture. Turning the pivot swings
/// the camera round the figure, so a drag turns the picture without turning the player.
/// </summary>
public static class CharacterPreviewLayout
{
    /// <summary>How far in front of the figure the camera stands.</summary>
    public const float Distance = 4.6f;

    public static Camera Build(Player player, MenuGame hud)
    {
        Transform pivot = player.pointRotationCharaRenderTexture ?? player.transform;
        var go = new GameObject("charaCam");
        go.transform.SetParent(pivot, false);
        float middle = CharacterFigure.Height * 0.5f;
        go.transform.localPosition = new Vector3(0f, middle + 0.15f, Distance);
        go.transform.LookAt(pivot.TransformPoint(new Vector3(0f, middle, 0f)));
        Camera camera = go.AddComponent<Camera>();
        camera.fieldOfView = 30f;
        camera.nearClipPlane = 1f;
        camera.farClipPlane = Distance + 4f;
        // The figure alone, without the ground, the capsules or whatever stands behind it.
        camera.cullingMask = 1 << GameLayers.AvatarPreview;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0f, 0f, 0f, 0f);
        camera.useFog = false;
        var picture = new RenderTexture(MenuInventoryLayout.PreviewWidth, MenuInventoryLayout.PreviewHeight) { name = "charaPreview" };
        camera.targetTexture = picture;
        CharacterPreviewCamera filming = go.AddComponent<CharacterPreviewCamera>();
        filming.figure = player.character != null ? player.character.transform : player.GetComponentInChildren<Character>(true)?.transform;
        go.SetActive(false);
        player.charaCam = camera;
        if (hud.menuInventory != null && MenuInventoryLayout.PreviewImage(hud.menuInventory) is { } image) image.texture = picture;
        return camera;
    }
}
