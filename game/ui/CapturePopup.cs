namespace Kelvane;

/// <summary>
/// The popup that celebrates a species caught for the first time: its turning preview in front of a
/// spinning shine, its name and description, the strength and vitality of the stored roll and its stars.
/// </summary>
public class CapturePopup : QZBehaviour
{
    /// <summary>Seconds the shine takes for one turn.</summary>
    public const float SHINE_TURN = 10f;

    public Text? monsterNameDisplay, monsterDescriptionDisplay;
    public Button? bClose, bManageTeam;
    /// <summary>The light turning behind the creature.</summary>
    public Image? shine;
    public GameObject? statPanel;
    public CaptureStatBar? vitalityBar, forceBar;
    public CaptureStatStars? stars;
    /// <summary>Reopen the HUD and the collection when the popup closes (set after an evolution).</summary>
    public bool needToShowMenu { get; set; }
    /// <summary>Shows the preview stage's picture.</summary>
    public RawImage? monsterPreview;

    public override void Start()
    {
        if (bClose != null) bClose.onClick.AddListener(Hide, this);
        if (bManageTeam != null) bManageTeam.onClick.AddListener(() =>
        {
            if (GAME != null && GAME.menuGame != null) GAME.menuGame.OpenMenuMonster();
            Hide();
        }, this);
    }

    /// <summary>Pops the popup up for a species, with the creatures of the map held still behind it.</summary>
    public void Show(int monsterID)
    {
        PauseMapCreatures(true);
        gameObject.SetActive(true);
        Tweens.Kill(transform);
        transform.localScale = Vector3.Zero;
        transform.TweenScale(Vector3.One, 0.5f).SetEase(Ease.OutCubic);
        SetPopupBackground(true);
        Monster? template = RESOURCESMANAGER != null ? RESOURCESMANAGER.GetMonster(monsterID) : null;
        MonsterPreviewArea? stage = GAME != null ? GAME.monsterPreviewArea : null;
        if (stage != null) stage.LoadMonster(template);
        ShowSheetTexts(monsterID, monsterNameDisplay, monsterDescriptionDisplay);
        SpinShine(shine);
        if (template != null && DATAMANAGER != null)
        {
            if (forceBar != null) forceBar.UpdateUI(template.force * (1f + Monster.MAX_MODIFIER), DATAMANAGER.GetModifiedForce(monsterID), 0f);
            if (vitalityBar != null) vitalityBar.UpdateUI(template.hp * (1f + Monster.MAX_MODIFIER), DATAMANAGER.GetModifiedVitality(monsterID), 0f);
        }
        if (stars != null && DATAMANAGER != null) stars.Display(DATAMANAGER.GetStarCount(monsterID, false));
    }

    /// <summary>Pops the popup out; the map's creatures move again, and after an evolution the HUD and collection come back.</summary>
    public void Hide()
    {
        gameObject.SetActiveAnimated(false, 0.35f, Ease.OutQuad);
        PauseMapCreatures(false);
        SetPopupBackground(false);
        ReopenMenus(this);
    }

    /// <summary>A species' name and translated description from the creature sheet; without a record both texts stay.</summary>
    internal static void ShowSheetTexts(int monsterID, Text? name, Text? description)
    {
        if (DATAMANAGER == null) return;
        MonsterData data = DATAMANAGER.GetMonsterData(monsterID);
        if (string.IsNullOrEmpty(data.name)) return;
        if (name != null) name.text = data.name;
        if (description != null) description.text = TranslatedIfKnown(data.description);
    }

    // The sheet's descriptions are English; a language whose table has one shows it instead.
    static string TranslatedIfKnown(string english)
    {
        Kelvane.Loomkit.I18nManager? i18n = QZMANAGER != null ? QZMANAGER.i18nManager : null;
        if (i18n == null || i18n.i18NResourcesManager == null) return english;
        Dictionary<string, string?>? table = i18n.i18NResourcesManager.GetStrings(i18n.GetLanguage());
        return table != null && table.TryGetValue(english, out string? text) && !string.IsNullOrEmpty(text) ? text! : english;
    }

    /// <summary>The shine turns once every ten seconds, without end.</summary>
    internal static void SpinShine(Image? shine)
    {
        if (shine == null) return;
        Tweens.Kill(shine.transform);
        shine.transform.TweenLocalRotate(new Vector3(0f, 0f, 360f), SHINE_TURN, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    internal static void PauseMapCreatures(bool pause)
    {
        if (GAME != null && GAME.map != null) GAME.map.PauseMonster(pause);
    }

    static void SetPopupBackground(bool shown)
    {
        GameObject? background = GAME != null && GAME.menuGame != null ? GAME.menuGame.popupBackground : null;
        if (background != null) background.SetActive(shown);
    }

    /// <summary>After an evolution's popup: the HUD and the collection come back, once.</summary>
    internal static void ReopenMenus(CapturePopup popup) => ReopenMenus(popup.needToShowMenu, () => popup.needToShowMenu = false);

    internal static void ReopenMenus(bool needToShowMenu, Action clear)
    {
        if (!needToShowMenu) return;
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        if (hud != null)
        {
            hud.gameObject.SetActive(true);
            if (hud.menuMonsters != null) hud.menuMonsters.ShowMenu(true);
        }
        clear();
    }
}
