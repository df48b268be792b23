namespace Kelvane;

/// <summary>The hand a weapon giver puts the weapon in.</summary>
public enum WeaponHand { Right = 0, Left = 1 }
