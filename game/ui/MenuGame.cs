namespace Kelvane;

/// <summary>The in-game HUD and the registry of HUD widgets other parts of the game use.</summary>
public class MenuGame : AMenu
{
    /// <summary>The three team slot buttons, by slot; the parent of the first is the action bar.</summary>
    public MonsterActionButton[] teamActionButtons = Array.Empty<MonsterActionButton>();
    /// <summary>Parent of every open popup.</summary>
    public GameObject? popupBackground;
    /// <summary>The collection button.</summary>
    public Button? bMonsters;
    /// <summary>True while every team creature is knocked out.</summary>
    public bool AllMonsterPlayerDead;

    /// <summary>Shows the hub or world icon on the teleport button.</summary>
    public void SetTeleportIcon(string mapName, bool allowChangeIcon)
    {
    }
}
