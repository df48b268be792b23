namespace Kelvane;

/// <summary>A prop that is there on some visits only: at its first frame it stays with the chance given.</summary>
public class RandomProp : QZBehaviour
{
    public float spawnChance = 0.5f;

    public override void Start() => gameObject.SetActive(spawnChance > Random.Range(0f, 1f));
}
