namespace Kelvane;

/// <summary>
/// Builds the whole interface on the 1920x1080 reference, in three layers: the base canvas with
/// the HUD at the bottom and the home, defeat and victory screens over it; the window layer over
/// both with every window and popup; the travel fade on top of all.
/// </summary>
public static class GameUiLayout
{
    /// <summary>Sorting order of the window layer, above the base canvas.</summary>
    public const int WindowLayerOrder = 10;
    /// <summary>Sorting order of the travel fade, above every window.</summary>
    public const int TransitionLayerOrder = 20;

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
        Transform windows = Layer(root, "windowLayer", WindowLayerOrder);
        Transform fade = Layer(root, "transitionLayer", TransitionLayerOrder);

        MenuGame menuGame = MenuGameLayout.Build(root, windows);
        MenuHome menuHome = MenuHomeLayout.Build(root);
        MenuLose menuLose = MenuLoseLayout.Build(root);
        MenuWin menuWin = MenuWinLayout.Build(root);
        VersusScreen versusScreen = VersusScreenLayout.Build(root);
        MenuCapture menuCapture = MenuCaptureLayout.Build(windows);
        NpcPreviewArea npcPreviewArea = NpcPreviewAreaLayout.Build(windows);
        MenuSettings menuSettings = MenuSettingsLayout.Build(windows, out BPostProcess bPostProcess);
        MenuSave menuSave = MenuSaveLayout.Build(windows);
        MenuSettingsLayout.BuildSoundPanel(windows);
        MonsterPreviewArea monsterPreviewArea = MonsterPreviewAreaLayout.Build();
        // The collection and the capture popups show the preview stage's pictures.
        if (menuGame.menuMonsters != null) MenuMonstersLayout.ConnectStage(menuGame.menuMonsters, monsterPreviewArea);
        MenuCaptureLayout.ConnectStage(menuCapture, monsterPreviewArea);

        if (menuGame.nextMapEffect != null) menuGame.nextMapEffect.transform.SetParent(fade, false);
        return new GameUi(canvas, menuHome, menuGame, menuLose, menuWin, menuSave, menuCapture, versusScreen,
            monsterPreviewArea, menuSettings, npcPreviewArea, bPostProcess, windows);
    }

    // A nested canvas over the whole screen that draws, and takes the pointer, by its own order.
    static Transform Layer(Transform root, string name, int order)
    {
        RectTransform rt = LayoutKit.Stretch(root, name);
        var layer = rt.gameObject.AddComponent<Canvas>();
        layer.overrideSorting = true;
        layer.sortingOrder = order;
        return rt;
    }
}
