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
        if (maxHp <= 0f || hpPerMeasure <= 0f) return;
        measureTemplate.SetActive(true);
        float step = hpPerMeasure / maxHp;
        // Accumulated in float on purpose: 100 hp lands just past 1 after ten steps, so a full bar gets 9 marks.
        for (float b = step; b < 1f; b += step)
        {
            GameObject mark = Instantiate(measureTemplate, measuresParent);
            if (mark.transform is not RectTransform rt) continue;
            rt.anchorMin = new Vector2(b, 0f);
            rt.anchorMax = new Vector2(b, 1f);
            rt.anchoredPosition = Vector2.Zero;
        }
        measureTemplate.SetActive(false);
    }
}
