namespace Kelvane;

/// <summary>The reward object shown when a trainer is beaten.</summary>
public class HeadbandTrainer : QZBehaviour
{
}
