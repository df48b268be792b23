namespace Kelvane;

/// <summary>
/// The inventory's special-items tab: the three harvesting tools, each with its wear and its
/// upgrade level, and which are broken. (Repairing them comes with the forge.)
/// </summary>
public class MenuSpecialItem : QZBehaviour
{
    /// <summary>One tool's card.</summary>
    [Serializable]
    public class ToolCard
    {
        public string toolName = "";
        public Image? durabilityFill;
        public Text? tState;
        public Text? tLevel;
    }

    public List<ToolCard> cards = new();

    public override void OnEnable() => Refresh();

    /// <summary>Shows each tool's stored wear and level.</summary>
    public void Refresh()
    {
        if (DATAMANAGER == null) return;
        foreach (ToolCard card in cards)
        {
            var tool = new ToolData { name = card.toolName };
            float durability = Mathf.Clamp01(DATAMANAGER.GetToolDurability(tool));
            if (card.durabilityFill != null)
            {
                card.durabilityFill.fillAmount = durability;
                card.durabilityFill.color = durability <= 0f ? UiPalette.Danger : durability < 0.3f ? UiPalette.Warm : UiPalette.Accent;
            }
            if (card.tState != null)
                card.tState.text = durability <= 0f ? LayoutKit.Tr("Broken") : Mathf.RoundToInt(durability * 100f).ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
            if (card.tLevel != null) card.tLevel.text = LayoutKit.Tr(DATAMANAGER.GetToolUpgradeLevel(tool).ToString());
        }
    }
}
