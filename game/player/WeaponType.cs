namespace Kelvane;

/// <summary>How a weapon is used: a melee weapon attacks on its own, a distance weapon is fired from the HUD.</summary>
public enum WeaponType { Melee = 0, Distance = 1 }
