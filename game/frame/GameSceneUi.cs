/*
 * Builds the interface and wires it into the Game. GameUiLayout.Build creates the whole GameUi
 * first; its parts are then assigned to the game's fields, and further layouts fill containers
 * inside it. GameScene.Build sets the game's monsterPassManager before calling this, and uses the
 * returned GameUi for its canvas and game menu.
 */
namespace Kelvane;

/// <summary>Puts the HUD and the menus into the game scene and hands them to the game, as the scene file's references would.</summary>
public static class GameSceneUi
{
    public static GameUi Build(Game game)
    {
        GameUi ui = GameUiLayout.Build();
        game.menuHome = ui.menuHome;
        game.menuGame = ui.menuGame;
        game.menuLose = ui.menuLose;
        ui.menuLose.paradiseMapName = "MapParadise";
        game.menuWin = ui.menuWin;
        game.menuSave = ui.menuSave;
        game.menuCapture = ui.menuCapture;
        game.versusScreen = ui.versusScreen;
        game.monsterPreviewArea = ui.monsterPreviewArea;
        game.menuSettings = ui.menuSettings;
        game.npcPreviewArea = ui.npcPreviewArea;
        game.bPostProcess = ui.bPostProcess;
        game.questMenu = QuestsMenuLayout.Build(ui.windowLayer);
        // Without a pass manager the game gets neither the pass window nor its season content, and
        // the rest is still built.
        if (game.monsterPassManager != null)
        {
            MonsterPassLayout.Build(ui.windowLayer, game.monsterPassManager);
            game.monsterPassManager.seasonContentPool = PassSeasonContent.LoadPool();
        }
        if (ui.menuGame.weaponBar != null) UIWeaponBarLayout.Build(ui.menuGame.weaponBar);
        MenuEggLayout.BindHud(ui.menuGame);
        if (ui.menuGame.menuInventory != null && ui.menuGame.menuInventory.menuClothes != null) MenuClothesLayout.Build(ui.menuGame.menuInventory.menuClothes);
        // The third tab is filled only if it has no ToolUI on itself or below, inactive objects
        // included.
        if (ui.menuGame.menuInventory != null && ui.menuGame.menuInventory.tabs.Length > 2 && ui.menuGame.menuInventory.tabs[2] is GameObject toolsTab
            && toolsTab.GetComponent<ToolUI>() == null && toolsTab.GetComponentInChildren<ToolUI>(true) == null && toolsTab.transform is RectTransform toolsRect)
            MenuSpecialItem.Build(toolsRect);
        return ui;
    }
}
