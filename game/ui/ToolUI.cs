/*
 * Fills one row from a ToolData and shows that tool's durability, a fraction where 1 reads as
 * 100%. SetupUI stores the tool and draws the row; the repair button asks for a rewarded ad, and a
 * watched one repairs the tool and redraws. Nothing here polls the tool, so a change made
 * elsewhere shows only when UpdateDurabilityDisplay runs again.
 */
using System.Globalization;

namespace Kelvane;

/// <summary>One tool row of the inventory's tools tab: icon, name, durability and a repair for a rewarded ad.</summary>
public class ToolUI : QZBehaviour
{
    /// <summary>Repair given by one watched ad.</summary>
    public const float AD_REPAIR = 0.5f;
    /// <summary>Above this the repair button hides.</summary>
    public const float REPAIR_SHOWN_AT_MOST = 0.99f;

    public Image? image;
    public Text? title;
    public Text? durabilityText;
    public Slider? durabilitySlider;
    public Image? durabilityFill;
    public Gradient durabilityGradient = Gradient.FromTo(UiPalette.Danger, UiPalette.Accent);
    public Button? repairButton;
    public ToolData? _tool;

    public override void Start()
    {
        if (repairButton != null) repairButton.onClick.AddListener(OnRepair, this);
    }

    void OnRepair()
    {
        var ads = QZMANAGER != null ? QZMANAGER.adsManager : null;
        if (ads == null || _tool == null) return;
        // Kept for the callback: the repair goes to the tool that was clicked, even if SetupUI
        // gives the row another one meanwhile.
        ToolData tool = _tool;
        ads.ShowRewarded(watched =>
        {
            if (!watched) return;
            tool.RepairTool(AD_REPAIR);
            // The row may be destroyed before the ad ends; the repair still counts and only the
            // redraw is skipped.
            if (this) UpdateDurabilityDisplay();
        });
    }

    public void SetupUI(ToolData tool)
    {
        _tool = tool;
        int level = (int)tool.GetUpgradeLevel();
        // A level past the last icon keeps the last one: with 3 icons, level 5 picks index 2.
        if (image != null && tool.icons.Length > 0) image.sprite = tool.icons[Math.Clamp(level, 0, tool.icons.Length - 1)];
        if (title != null) title.text = TitleText(tool.GetName(), LayoutKit.Tr);
        UpdateDurabilityDisplay();
    }

    /// <summary>The shown name, translated; an untranslated joined name ("Silver FishingRod") reads as its words.</summary>
    public static string TitleText(string name, Func<string, string> tr)
    {
        string shown = tr(name);
        if (shown != name) return shown;
        var words = new System.Text.StringBuilder();
        for (int i = 0; i < shown.Length; i++)
        {
            // A space goes in only where a capital follows a small letter: "FishingRod" splits
            // before the R, while the F after "Silver " gets no second space.
            if (i > 0 && char.IsUpper(shown[i]) && char.IsLower(shown[i - 1])) words.Append(' ');
            words.Append(shown[i]);
        }
        return words.ToString();
    }

    public void UpdateDurabilityDisplay()
    {
        float d = _tool != null ? _tool.currentDurability : 0f;
        if (durabilityText != null) durabilityText.text = DurabilityText(d);
        if (durabilitySlider != null) durabilitySlider.value = d;
        if (durabilityFill != null)
        {
            durabilityFill.fillAmount = d;
            durabilityFill.color = durabilityGradient.Evaluate(d);
        }
        // At exactly 0.99 the button still shows.
        if (repairButton != null) repairButton.gameObject.SetActive(d <= REPAIR_SHOWN_AT_MOST);
    }

    /// <summary>Durability as a whole percentage, halves to even.</summary>
    public static string DurabilityText(float durability)
        => Math.Round(durability * 100f, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "%";
}
