/*
 * Creates the popup's objects under a given parent, adds the SkillPopup component and hands it the
 * icon and the two labels that ShowSkill later fills. The popup comes back hidden.
 */
namespace Kelvane;

/// <summary>Builds the skill popup: icon on the left, title over description on the right.</summary>
public static class SkillPopupLayout
{
    public static SkillPopup Build(Transform parent, string name)
    {
        RectTransform panel = LayoutKit.Rect(parent, name, LayoutKit.BottomCenter, new Vector2(640, 200), new Vector2(0, 200));
        LayoutKit.Panel(panel, UiPalette.Panel, 30, raycast: false);
        var popup = panel.gameObject.AddComponent<SkillPopup>();
        RectTransform icon = LayoutKit.Rect(panel, "icon", new Vector2(0f, 0.5f), new Vector2(120, 120), new Vector2(20, 0));
        popup.icon = LayoutKit.Disc(icon, UiPalette.Warm, raycast: false);
        RectTransform title = LayoutKit.Rect(panel, "title", LayoutKit.TopLeft, new Vector2(460, 56), new Vector2(160, -16));
        popup.title = LayoutKit.Label(title, "", 34, TextAnchor.MiddleLeft, UiPalette.Warm, bold: true);
        // Offsets and heights go together: the title takes 16 + 56 = 72 of the panel's 200, and
        // this starts at 76 and ends at 186.
        RectTransform description = LayoutKit.Rect(panel, "description", LayoutKit.TopLeft, new Vector2(460, 110), new Vector2(160, -76));
        popup.description = LayoutKit.Label(description, "", 26, TextAnchor.UpperLeft, UiPalette.TextDim);
        popup.description.horizontalOverflow = HorizontalWrapMode.Wrap;
        // ShowSkill switches the object on after filling it, so the empty labels don't show before
        // then.
        panel.gameObject.SetActive(false);
        return popup;
    }
}
