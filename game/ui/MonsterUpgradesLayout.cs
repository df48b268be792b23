namespace Kelvane;

/// <summary>
/// Builds the collection's action bar for the selected species, a strip 1160 wide and 190 high:
/// the balances of crystals and super orbs above, then the four actions side by side, each a
/// lipped button with its picture, its word and its price (evolve after an ad, evolve for
/// crystals, upgrade, super evolve), and the super-evolved badge in the corner. The upgrade
/// counters ("+n") are made here too, for the collection to place beside its stats.
/// </summary>
public static class MonsterUpgradesLayout
{
    public static readonly Vector2 Size = new(1160, 190);
    const float ButtonWidth = 270, ButtonHeight = 120, Gap = 20;

    static readonly Color SuperGold = new(0.95f, 0.72f, 0.2f);
    static Sprite? _orb;

    static MonsterUpgradesLayout() => GameLoop.Resetting += () => _orb = null;

    /// <summary>Builds the bar under parent, anchored at the given point, and returns its component.</summary>
    public static MonsterUpgrades Build(Transform parent, Vector2 anchor, Vector2 position)
    {
        RectTransform bar = LayoutKit.Rect(parent, "monsterUpgrades", anchor, Size, position);
        var upgrades = bar.gameObject.AddComponent<MonsterUpgrades>();
        Balances(bar, upgrades);
        float x = -1.5f * (ButtonWidth + Gap);
        upgrades.bEvolve = ActionButton(bar, "bEvolve", "Evolve", HudIcons.Ad, UiPalette.Warm, x, out _);
        upgrades.bEvolveWithCrystals = ActionButton(bar, "bEvolveWithCrystals", "Evolve", HudIcons.Crystal, UiPalette.Action, x + (ButtonWidth + Gap), out upgrades.tCristalEvolvePrice);
        upgrades.bUpgrade = ActionButton(bar, "bUpgrade", "Upgrade", HudIcons.Crystal, UiPalette.Accent, x + 2 * (ButtonWidth + Gap), out upgrades.tCristalPrice);
        upgrades.bSuperEvolve = ActionButton(bar, "bSuperEvolve", "Super evolve", Orb, SuperGold, x + 3 * (ButtonWidth + Gap), out Text? orbPrice);
        if (orbPrice != null) orbPrice.text = "1";
        upgrades.iSuperEvolved = SuperEvolvedBadge(bar);
        upgrades.tNumberUpgradeVitality = Counter(bar, "tNumberUpgradeVitality", new Vector2(-560, 150));
        upgrades.tNumberUpgradeForce = Counter(bar, "tNumberUpgradeForce", new Vector2(-460, 150));
        return upgrades;
    }

    // The two balances at the bar's top right: crystals and super orbs.
    static void Balances(RectTransform bar, MonsterUpgrades upgrades)
    {
        RectTransform strip = LayoutKit.Rect(bar, "balances", LayoutKit.TopRight, new Vector2(360, 56), Vector2.Zero);
        LayoutKit.Panel(strip, UiPalette.PanelLight, 28, raycast: false);
        upgrades.tCristalsNb = Balance(strip, "tCristalsNb", HudIcons.Crystal, UiPalette.Crystal, new Vector2(14, 0));
        upgrades.tSuperOrbsNb = Balance(strip, "tSuperOrbsNb", Orb, SuperGold, new Vector2(190, 0));
    }

    static Text Balance(RectTransform strip, string name, Sprite icon, Color color, Vector2 position)
    {
        RectTransform picture = LayoutKit.Rect(strip, name + "Icon", new Vector2(0f, 0.5f), new Vector2(44, 44), position);
        Image image = LayoutKit.Fill(picture, Color.white);
        image.sprite = icon;
        image.preserveAspect = true;
        RectTransform value = LayoutKit.Rect(strip, name, new Vector2(0f, 0.5f), new Vector2(110, 50), position + new Vector2(52, 0));
        return LayoutKit.Label(value, "0", 32, TextAnchor.MiddleLeft, color, bold: true);
    }

    // A lipped button: a darker base under the face, the picture on the left, the word and the price on the right.
    static Button ActionButton(RectTransform bar, string name, string word, Sprite icon, Color color, float x, out Text? price)
    {
        RectTransform rt = LayoutKit.Rect(bar, name, LayoutKit.BottomCenter, new Vector2(ButtonWidth, ButtonHeight), new Vector2(x, 0));
        LayoutKit.Panel(LayoutKit.Stretch(rt, "lip"), Darker(color), 30, raycast: false).rectTransform.offsetMax = new Vector2(0, -8);
        RectTransform face = LayoutKit.Stretch(rt, "face");
        face.offsetMin = new Vector2(0, 8);
        Image background = LayoutKit.Panel(face, color, 30);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = background;
        RectTransform picture = LayoutKit.Rect(face, "icon", new Vector2(0f, 0.5f), new Vector2(72, 72), new Vector2(16, 0));
        Image image = LayoutKit.Fill(picture, Color.white);
        image.sprite = icon;
        image.preserveAspect = true;
        // Dark writing on the light gold faces, light writing on the others.
        Color ink = color.r + color.g + color.b > 1.9f ? new Color(0.25f, 0.15f, 0.02f) : UiPalette.Text;
        RectTransform caption = LayoutKit.Rect(face, "label", new Vector2(0f, 0.5f), new Vector2(ButtonWidth - 100, 44), new Vector2(96, 18));
        LayoutKit.Label(caption, LayoutKit.Key(word), word.Length > 8 ? 25 : 30, TextAnchor.MiddleLeft, ink, bold: true);
        price = null;
        if (name == "bEvolve")
        {
            RectTransform free = LayoutKit.Rect(face, "price", new Vector2(0f, 0.5f), new Vector2(ButtonWidth - 100, 36), new Vector2(96, -22));
            LayoutKit.Label(free, LayoutKit.Key("Watch an ad"), 24, TextAnchor.MiddleLeft, ink.WithAlpha(0.85f));
            return button;
        }
        RectTransform cost = LayoutKit.Rect(face, "price", new Vector2(0f, 0.5f), new Vector2(ButtonWidth - 100, 40), new Vector2(96, -22));
        price = LayoutKit.Label(cost, "", 30, TextAnchor.MiddleLeft, ink, bold: true);
        return button;
    }

    static GameObject SuperEvolvedBadge(RectTransform bar)
    {
        RectTransform badge = LayoutKit.Rect(bar, "iSuperEvolved", LayoutKit.TopLeft, new Vector2(300, 56), Vector2.Zero);
        LayoutKit.Panel(badge, SuperGold, 28, raycast: false);
        RectTransform star = LayoutKit.Rect(badge, "star", new Vector2(0f, 0.5f), new Vector2(40, 40), new Vector2(12, 0));
        Image image = LayoutKit.Fill(star, Color.white);
        image.sprite = HudIcons.Star;
        image.preserveAspect = true;
        RectTransform caption = LayoutKit.Rect(badge, "label", new Vector2(0f, 0.5f), new Vector2(240, 50), new Vector2(60, 0));
        LayoutKit.Label(caption, LayoutKit.Key("Super-evolved"), 28, TextAnchor.MiddleLeft, new Color(0.25f, 0.15f, 0.02f), bold: true);
        badge.gameObject.SetActive(false);
        return badge.gameObject;
    }

    static Text Counter(RectTransform bar, string name, Vector2 position)
    {
        RectTransform rt = LayoutKit.Rect(bar, name, LayoutKit.TopCenter, new Vector2(90, 44), position);
        return LayoutKit.Label(rt, "+0", 30, TextAnchor.MiddleCenter, UiPalette.Accent, bold: true);
    }

    static Color Darker(Color c) => new(c.r * 0.6f, c.g * 0.6f, c.b * 0.6f, 1f);

    /// <summary>The super orb: a golden ball with a white shine.</summary>
    public static Sprite Orb => _orb ??= DrawOrb();

    static Sprite DrawOrb()
    {
        var painter = new IconPainter(MonsterIconLoader.Size);
        painter.Paint(IconPainter.Circle(0.5f, 0.5f, 0.4f), new Color(0.35f, 0.2f, 0.02f, 0.9f), 0.035f);
        painter.Paint(IconPainter.Circle(0.5f, 0.5f, 0.4f), SuperGold);
        painter.Paint(IconPainter.Circle(0.55f, 0.45f, 0.26f), new Color(1f, 0.86f, 0.4f));
        painter.Paint(IconPainter.Ellipse(0.38f, 0.66f, 0.1f, 0.07f), Color.white);
        return painter.ToSprite("SuperOrb");
    }
}
