namespace Kelvane;

/// <summary>A health bar: a fill the creature's life drives, and a tick mark every hpPerMeasure hit points.</summary>
public class HPBar : QZBehaviour
{
    /// <summary>The filled image whose amount is the health fraction.</summary>
    public Image? fill;
    public float maxHp = 100f;
    /// <summary>Hit points between two tick marks.</summary>
    public float hpPerMeasure = 10f;
    /// <summary>The tick mark copied for every mark; kept hidden.</summary>
    public GameObject? measureTemplate;
    /// <summary>Holds the generated marks and nothing else.</summary>
    public Transform? measuresParent;

    // A mark this close to the bar's end would sit on its edge: it is the end, not a mark.
    const float EndTolerance = 1e-4f;

    /// <summary>Sets the maximum and redraws the tick marks.</summary>
    public void SetMaxHP(float newValue)
    {
        maxHp = newValue;
        Setup();
    }

    /// <summary>Redraws the tick marks for the current maximum.</summary>
    public void Setup()
    {
        if (measureTemplate == null || measuresParent == null) return;
        foreach (Transform old in measuresParent.Children.ToArray()) Destroy(old.gameObject);
        if (maxHp <= 0f || hpPerMeasure <= 0f)
        {
            Debug.LogWarning($"[HPBar] {name}: no tick marks for a maximum of {maxHp} at {hpPerMeasure} a mark");
            return;
        }
        measureTemplate.SetActive(true);
        float step = hpPerMeasure / maxHp;
        // Marks are counted in whole steps, each placed at i x step: a sum of steps drifts, and a
        // bar of 100 would grow a tenth mark at 0.99999 where the bar ends.
        for (int i = 1; i * step < 1f - EndTolerance; i++)
        {
            float b = i * step;
            GameObject mark = Instantiate(measureTemplate, measuresParent);
            if (mark.transform is not RectTransform rt) continue;
            rt.anchorMin = new Vector2(b, 0f);
            rt.anchorMax = new Vector2(b, 1f);
            rt.anchoredPosition = Vector2.Zero;
        }
        measureTemplate.SetActive(false);
    }
}
