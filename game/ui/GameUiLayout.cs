namespace Kelvane;

/// <summary>
/// Builds the whole interface: one screen-space canvas on the 1920x1080 reference, the HUD at the
/// bottom of the stack, the full-screen menus and popups over it, and the travel fade on top.
/// </summary>
public static class GameUiLayout
{
    public static GameUi Build()
    {
        var canvasObject = new GameObject("Canvas", typeof(RectTransform));
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1920, 1080);
        EventSystem.Ensure();
        Transform root = canvas.transform;

        MenuGame menuGame = MenuGameLayout.Build(root);
        MenuHome menuHome = MenuHomeLayout.Build(root);
        MenuLose menuLose = MenuLoseLayout.Build(root);
        MenuWin menuWin = MenuWinLayout.Build(root);
        MenuCapture menuCapture = MenuCaptureLayout.Build(root);
        VersusScreen versusScreen = VersusScreenLayout.Build(root);
        NpcPreviewArea npcPreviewArea = NpcPreviewAreaLayout.Build(root);
        MenuSettings menuSettings = MenuSettingsLayout.Build(root, out BPostProcess bPostProcess);
        MenuSave menuSave = MenuSaveLayout.Build(root);
        MonsterPreviewArea monsterPreviewArea = MonsterPreviewAreaLayout.Build();

        if (menuGame.nextMapEffect != null) menuGame.nextMapEffect.transform.SetAsLastSibling();
        return new GameUi(canvas, menuHome, menuGame, menuLose, menuWin, menuSave, menuCapture, versusScreen,
            monsterPreviewArea, menuSettings, npcPreviewArea, bPostProcess);
    }
}
