namespace Kelvane;

/// <summary>The layers the game names: water, wild and trainer's creatures, team creatures and the player.</summary>
public static class GameLayers
{
    /// <summary>The volumes under water surfaces: a capsule that falls in comes back without opening.</summary>
    public const int Water = 4;
    /// <summary>Enemy creatures are moved here when they start.</summary>
    public const int Enemy = 8;
    /// <summary>Creatures that are not enemies.</summary>
    public const int Monster = 9;
    /// <summary>The player and the creature it rides.</summary>
    public const int Player = 10;
    /// <summary>The player's figure and what it wears: the avatar preview films this layer alone.</summary>
    public const int Avatar = 11;
    /// <summary>The minimap's icons, drawn by the minimap's camera alone.</summary>
    public const int MinimapIcon = 12;

    /// <summary>Names the layers, so queries and masks can use the names.</summary>
    public static void Register()
    {
        LayerMask.SetLayerName(Water, "Water");
        LayerMask.SetLayerName(Enemy, "Enemy");
        LayerMask.SetLayerName(Monster, "Monster");
        LayerMask.SetLayerName(Player, "Player");
        LayerMask.SetLayerName(Avatar, "Avatar");
        LayerMask.SetLayerName(MinimapIcon, "MinimapIcon");
    }
}
