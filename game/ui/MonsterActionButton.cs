namespace Kelvane;

/// <summary>The HUD button of one team slot.</summary>
public class MonsterActionButton : QZBehaviour
{
}
