/*
 * Builds the interface parts of the egg system in code: Build fills the egg tab, BindHud wires the
 * HUD badges and FoundBand makes the banner template. The three slots are stored in MenuEgg by
 * slot index, the incubator and the waiting slots coming from the same Slot method. A tapped badge
 * goes through the HUD's inventory to MenuEgg.Open. The banner template is cached until
 * GameLoop.Resetting, and its EggFoundBanner component runs the animation and then destroys the
 * object.
 */
namespace Kelvane;

/// <summary>
/// Builds the egg tab: the incubator (slot 0, with its countdown ring, its timer, the hatch button
/// and the rewarded hour) beside the two waiting slots (with their move-to-incubator button), the
/// egg icons and materials by colour, and the HUD's found-egg banner and egg badges.
/// </summary>
public static class MenuEggLayout
{
    static readonly Color RingTrack = new(1f, 1f, 1f, 0.12f);
    static readonly Color Incubator = new(0.2f, 0.28f, 0.22f, 0.95f);

    /// <summary>The egg tab in its rectangle: the menu and its three slots.</summary>
    public static MenuEgg Build(RectTransform tab)
    {
        MenuEgg menu = tab.gameObject.AddComponent<MenuEgg>();
        // Both arrays are indexed by colour id and hold EggColors.Count entries; MenuEgg falls
        // back to EggColors for an id outside them.
        menu.spriteEgg = Enumerable.Range(0, EggColors.Count).Select(i => (Sprite?)EggColors.Sprite(i)).ToArray();
        menu.matEgg = Enumerable.Range(0, EggColors.Count).Select(i => (Material?)EggColors.Material(i)).ToArray();
        RectTransform hint = LayoutKit.Rect(tab, "hint", LayoutKit.BottomCenter, new Vector2(1200, 60), new Vector2(0, -10));
        LayoutKit.Label(hint, LayoutKit.Key("Eggs hatch in the incubator. Find more in the worlds!"), 30, TextAnchor.MiddleCenter, UiPalette.TextDim);
        // Three matches the loops in MenuEgg that look for an empty slot below 3, so the counts
        // must change together.
        menu.slotEggs = new SlotEgg[3];
        ParticleSystem hatch = HatchEffect();
        for (int i = 0; i < 3; i++) menu.slotEggs[i] = Slot(tab, i, hatch);
        return menu;
    }

    /// <summary>
    /// Makes one slot's widgets and hands them to its SlotEgg. Index 0 gets timerCircle, Timer,
    /// textTimerEgg, bHatch and bReward, the others textWaiting and bEquip; the fields of the other
    /// group are left unassigned here.
    /// </summary>
    static SlotEgg Slot(Transform parent, int index, ParticleSystem hatch)
    {
        bool first = index == 0;
        // Offsets of -420, 0 and 420 put the incubator on the left; slots 380 wide leave 40
        // between them.
        RectTransform rt = LayoutKit.Rect(parent, "slotEgg" + index, LayoutKit.Center, new Vector2(380, 500), new Vector2((index - 1) * 420, 20));
        LayoutKit.Panel(rt, first ? Incubator : UiPalette.PanelLight, 32);
        var slot = rt.gameObject.AddComponent<SlotEgg>();
        slot.id = index;
        slot.HatchEffect = hatch;
        RectTransform title = LayoutKit.Rect(rt, "title", LayoutKit.TopCenter, new Vector2(340, 60), new Vector2(0, -16));
        LayoutKit.Label(title, LayoutKit.Key(first ? "Incubator" : "Waiting slot"), 34, TextAnchor.MiddleCenter, first ? UiPalette.Warm : UiPalette.Text, bold: true);

        RectTransform ring = LayoutKit.Rect(rt, "ring", LayoutKit.Center, new Vector2(250, 250), new Vector2(0, 40));
        Image track = LayoutKit.Fill(ring, RingTrack);
        track.sprite = Sprite.Ring(256, 0.1f);
        track.preserveAspect = true;
        if (first)
        {
            RectTransform fill = LayoutKit.Stretch(ring, "timerCircle");
            slot.timerCircle = LayoutKit.Fill(fill, UiPalette.Accent);
            slot.timerCircle.sprite = Sprite.Ring(256, 0.1f);
            slot.timerCircle.preserveAspect = true;
            // Filled with Radial360 makes fillAmount the drawn share of the circle: 0 shows only
            // the track beneath, 0.25 a quarter.
            slot.timerCircle.type = Image.Type.Filled;
            slot.timerCircle.fillMethod = Image.FillMethod.Radial360;
            slot.timerCircle.fillAmount = 0f;
        }
        RectTransform icon = LayoutKit.Rect(rt, "iIconEgg", LayoutKit.Center, new Vector2(170, 170), new Vector2(0, 40));
        slot.iIconEgg = LayoutKit.Fill(icon, Color.white);
        slot.iIconEgg.preserveAspect = true;
        // The slot starts in its empty look: the icon is off and the Empty label on, and the
        // timer, waiting text and buttons made below are switched off too.
        slot.iIconEgg.gameObject.SetActive(false);
        RectTransform empty = LayoutKit.Rect(rt, "emptyIcon", LayoutKit.Center, new Vector2(250, 80), new Vector2(0, 40));
        LayoutKit.Label(empty, LayoutKit.Key("Empty"), 34, TextAnchor.MiddleCenter, UiPalette.TextDim);
        slot.emptyIcon = empty.gameObject;

        if (first)
        {
            RectTransform timer = LayoutKit.Rect(rt, "Timer", LayoutKit.BottomCenter, new Vector2(240, 64), new Vector2(0, 128));
            LayoutKit.Panel(timer, UiPalette.Panel, 24, false);
            slot.Timer = timer.gameObject;
            slot.textTimerEgg = LayoutKit.Label(LayoutKit.Stretch(timer, "textTimerEgg"), "06:00:00", 38, TextAnchor.MiddleCenter, Color.white, bold: true);
            timer.gameObject.SetActive(false);
            slot.bHatch = LayoutKit.TextButton(rt, "bHatch", LayoutKit.Key("Hatch!"), LayoutKit.BottomCenter, new Vector2(300, 90), new Vector2(0, 26),
                UiPalette.Accent, KeyCode.H);
            slot.bHatch.gameObject.SetActive(false);
            // Shares its spot and size with bHatch, so only one of the two should be active at a
            // time.
            slot.bReward = LayoutKit.TextButton(rt, "bReward", LayoutKit.Key("-1 hour"), LayoutKit.BottomCenter, new Vector2(300, 90), new Vector2(0, 26),
                UiPalette.Action, fontSize: 36);
            HudButton.Icon(LayoutKit.Rect(slot.bReward.transform, "ad", new Vector2(0f, 0.5f), new Vector2(64, 64), new Vector2(14, 0)), HudIcons.Ad, 1f);
            slot.bReward.gameObject.SetActive(false);
        }
        else
        {
            RectTransform waiting = LayoutKit.Rect(rt, "textWaiting", LayoutKit.BottomCenter, new Vector2(340, 70), new Vector2(0, 36));
            slot.textWaiting = LayoutKit.Label(waiting, LayoutKit.Key("Waiting for the incubator"), 28, TextAnchor.MiddleCenter, UiPalette.TextDim);
            waiting.gameObject.SetActive(false);
            slot.bEquip = LayoutKit.TextButton(rt, "bEquip" + index, LayoutKit.Key("Incubate"), LayoutKit.BottomCenter, new Vector2(300, 90), new Vector2(0, 26),
                UiPalette.Warm);
            slot.bEquip.gameObject.SetActive(false);
        }
        return slot;
    }

    // Bright shell pieces and sparks where the egg bursts.
    static ParticleSystem HatchEffect()
    {
        GameObject template = GameEffects.Burst("EggHatch", new Color(1f, 0.95f, 0.75f), new Color(1f, 0.8f, 0.4f, 0f), 40,
            new FloatRange(2f, 5f), new FloatRange(0.5f, 1.1f));
        if (template.GetComponent<EffectLifetime>() == null) template.AddComponent<EffectLifetime>().seconds = 2f;
        return template.GetComponent<ParticleSystem>()!;
    }

    /// <summary>
    /// The HUD side of the eggs: the no-room line starts hidden, and the two egg badges on the
    /// inventory button open the egg tab when tapped.
    /// </summary>
    public static void BindHud(MenuGame hud)
    {
        // Hidden by scale and not by SetActive, so showing it means raising the scale; activating
        // it alone leaves it invisible.
        if (hud.tNoMoreSlotEgg != null) hud.tNoMoreSlotEgg.transform.localScale = Vector3.Zero;
        foreach (GameObject? badge in new[] { hud.NotificationEgg, hud.NotificationEggCanBeHatch })
        {
            if (badge == null) continue;
            Image? dot = badge.GetComponent<Image>();
            if (dot != null)
            {
                dot.color = UiPalette.Warm;
                dot.raycastTarget = true;
            }
            HudButton.Icon(badge.transform, EggColors.Sprite(0), 0.8f);
            // Another Button and icon are added on each call, so BindHud should run once per HUD.
            var button = badge.AddComponent<Button>();
            button.targetGraphic = dot;
            button.onClick.AddListener(() =>
            {
                // The inventory is looked up at the click and not when bound, so it may be set
                // later; while it or its egg tab is null the tap does nothing.
                if (hud.menuInventory != null && hud.menuInventory.menuEgg != null) hud.menuInventory.menuEgg.Open();
            }, hud);
        }
    }

    static GameObject? foundBand;

    /// <summary>
    /// Subscribes once, before the class is first used. Clearing the field makes the next read of
    /// FoundBand build a new template instead of returning one from before the reset.
    /// </summary>
    static MenuEggLayout() => GameLoop.Resetting += () => foundBand = null;

    /// <summary>The banner template that pops in on the HUD when an egg is found, then goes.</summary>
    public static GameObject FoundBand => foundBand ??= Templates.Create("EggFoundBand", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = rt.pivot = LayoutKit.TopCenter;
        rt.sizeDelta = new Vector2(760, 120);
        rt.anchoredPosition = new Vector2(0, -170);
        LayoutKit.Panel(rt, UiPalette.Window, 40, false);
        RectTransform icon = LayoutKit.Rect(rt, "icon", new Vector2(0f, 0.5f), new Vector2(96, 96), new Vector2(24, 0));
        LayoutKit.Fill(icon, Color.white).sprite = EggColors.Sprite(EggColors.FIRST_RARE);
        RectTransform line = LayoutKit.Rect(rt, "text", LayoutKit.Center, new Vector2(560, 100), new Vector2(50, 0));
        LayoutKit.Label(line, LayoutKit.Key("You found an egg!"), 44, TextAnchor.MiddleCenter, UiPalette.Warm, bold: true);
        root.AddComponent<EggFoundBanner>();
    });
}

/// <summary>The found-egg banner: pops in, stays a moment and goes.</summary>
public class EggFoundBanner : QZBehaviour
{
    /// <summary>
    /// Seconds at full size between the two tweens; with 0.4 to grow and 0.3 to shrink, the banner
    /// lives about 3.2.
    /// </summary>
    public const float STAY = 2.5f;

    public override void Start()
    {
        Transform t = transform;
        // Set before the sequence so the banner is not seen at full size ahead of the first tween
        // step.
        t.localScale = Vector3.Zero;
        // OutBack overshoots full size before settling. The check on this in OnComplete skips an
        // object that is already destroyed, and SetTarget ties the sequence to the transform.
        Tweens.Sequence()
            .Append(t.TweenScale(1f, 0.4f).SetEase(Ease.OutBack))
            .AppendInterval(STAY)
            .Append(t.TweenScale(0f, 0.3f).SetEase(Ease.InQuad))
            .OnComplete(() => { if (this) Destroy(gameObject); })
            .SetTarget(t);
    }
}
