namespace Kelvane;

/// <summary>Each time it is enabled, sizes the cells of its hexagonal layout to its width: cells per line across, spaced by a tenth of a cell.</summary>
public class HexLayoutAutoScale : QZBehaviour
{
    public float factor = 1f;

    public override void OnEnable()
    {
        if (GetComponent<HexagonalLayoutGroup>() is not { } group || transform is not RectTransform rt) return;
        float radius = factor * (rt.rect.width / Math.Max(1, group.constraintCount));
        group.cellRadius = radius;
        group.spacing = new Vector2(0.1f * radius, 0.1f * radius);
    }
}
