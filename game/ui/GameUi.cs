namespace Kelvane;

/// <summary>Every menu the interface builder made, for the scene builder to hand to Game, and the layer windows go on.</summary>
public sealed record GameUi(
    Canvas canvas,
    MenuHome menuHome,
    MenuGame menuGame,
    MenuLose menuLose,
    MenuWin menuWin,
    MenuSave menuSave,
    MenuCapture menuCapture,
    VersusScreen versusScreen,
    MonsterPreviewArea monsterPreviewArea,
    MenuSettings menuSettings,
    NpcPreviewArea npcPreviewArea,
    BPostProcess bPostProcess,
    Transform windowLayer);
