namespace Kelvane;

/// <summary>Puts the HUD and the menus into the game scene and hands them to the game.</summary>
public static class GameSceneUi
{
    public static void Build(Game game)
    {
    }
}
