using System.Globalization;

namespace Kelvane;

/// <summary>
/// A stat bar of the capture popups and cards: a fill for the rolled value over the best possible
/// one, one tick per step of the maximum, and an optional bonus caption.
/// </summary>
public class CaptureStatBar : QZBehaviour
{
    /// <summary>Stat points per tick.</summary>
    public int stepSize = 1;
    /// <summary>The bonus caption ("+3"), hidden for no bonus.</summary>
    public Text? tBonusValue;
    /// <summary>The filled image: rolled value over the maximum.</summary>
    public Image? iFill;
    /// <summary>Parent of the ticks; its first child is a tick that always stays.</summary>
    public Transform? stepsParent;
    /// <summary>What a tick is cloned from.</summary>
    public GameObject? stepToClone;

    /// <summary>Shows a value out of a maximum, with a tick per step and the bonus when there is one.</summary>
    public void UpdateUI(float maxValue, float targetValue, float bonusValue)
    {
        if (tBonusValue != null)
        {
            tBonusValue.gameObject.SetActive(bonusValue != 0f);
            if (bonusValue != 0f)
                tBonusValue.text = (bonusValue > 0f ? "+" : "") + bonusValue.ToString(CultureInfo.InvariantCulture);
        }
        if (iFill != null) iFill.fillAmount = maxValue > 0f ? targetValue / maxValue : 0f;
        if (stepsParent == null) return;
        bool ticks = maxValue > stepSize;
        stepsParent.gameObject.SetActive(ticks);
        if (ticks) SetTickCount(Mathf.CeilToInt(maxValue / Math.Max(1, stepSize)));
    }

    /// <summary>The ticks the bar shows now.</summary>
    public int TickCount => stepsParent != null ? LiveChildren(stepsParent).Count : 0;

    // A destroyed tick stays a child until the end of the frame, so the count to remove is taken
    // once from the live children, and each one removed is detached first: counting children
    // while destroying them would never end.
    void SetTickCount(int n)
    {
        List<Transform> live = LiveChildren(stepsParent!);
        for (int i = live.Count; i < n && stepToClone != null; i++)
        {
            GameObject tick = Instantiate(stepToClone, stepsParent);
            tick.SetActive(true);
        }
        for (int i = live.Count - 1; i >= Math.Max(1, n); i--)
        {
            live[i].SetParent(null, false);
            Destroy(live[i].gameObject);
        }
    }

    static List<Transform> LiveChildren(Transform parent)
    {
        var live = new List<Transform>();
        foreach (Transform child in parent.Children)
            if (child && child.gameObject) live.Add(child);
        return live;
    }
}
