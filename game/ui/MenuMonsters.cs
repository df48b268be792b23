using System.Globalization;
using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// The creature collection screen: a honeycomb of one cell per species, the detail panel of the
/// selected species (its turning preview, name, description, where it is found, skill and mount,
/// stat bars and stars), the player's three team slots and the buttons that put the species into
/// the team or take it out. The evolve and upgrade buttons sit in the same button row.
/// </summary>
public partial class MenuMonsters : AMenu
{
    /// <summary>Species whose fused form (<see cref="FUSED_FORM"/>) rules it out of the team while the fused form is in it.</summary>
    public const int FUSING_SPECIES = 207, FUSED_FORM = 208;

    /// <summary>The team slot buttons; index = team slot.</summary>
    public UITeamMembers?[] teamMemberButtons = new UITeamMembers?[TeamManager.TEAM_SIZE];
    /// <summary>Every cell, in grid (dex) order.</summary>
    public List<UIMonster> monsterButtonList = new();
    public List<UIMonster> sortedMonsterButtonListAlphabetical = new();
    public List<UIMonster> sortedMonsterButtonListSpeed = new();
    /// <summary>Parent of the grid cells.</summary>
    public Transform? monstersContent;
    /// <summary>The preview's render camera; on while the menu shows.</summary>
    public Camera? renderCamera;
    public Button? bClose, bAddToTeam, bEvolve, bEvolveWithCrystals, bUpgrade, bSuperEvolve, bRemoveFromTeam;
    /// <summary>A team slot is being picked for the selected species.</summary>
    public bool _isWaitingForTeamSelection;
    /// <summary>Highlight over the team strip while a slot is being picked.</summary>
    public GameObject? focusTeamFilter;
    public Text? tCristalPrice, tCristalEvolvePrice, tCristalsNb, tSuperOrbsNb;
    public GameObject? iSuperEvolved;
    public Text? monsterListTitle;
    public MonsterPreviewArea? monsterPreviewArea;
    /// <summary>Shows the preview camera's picture.</summary>
    public RawImage? monsterPreviewSprite;
    /// <summary>Tint of the preview picture for a species never seen.</summary>
    public Color lockedMonsterPreviewColor = new(0f, 0f, 0f, 0.85f);
    public Text? monsterNameDisplay, monsterDescription, gameVersionText;
    /// <summary>The selected species' template, or null.</summary>
    public Monster? _currentlySelectedMonster;
    /// <summary>Species to select at the next opening; -1 for none.</summary>
    public int _suggestedMonster = -1;
    /// <summary>Total vitality and strength (base and bonus).</summary>
    public Slider? vitalitySlider, forceSlider;
    /// <summary>Base vitality and strength, drawn over the totals; they grow to the totals.</summary>
    public Slider? notUpdatevitalitySlider, notUpdateforceSlider;
    public Slider? notUpdateattackSpeedSlider, notUpdatespeedSlider;
    /// <summary>"+" and the number of upgrades.</summary>
    public Text? tNumberUpgradeVitality, tNumberUpgradeForce;
    /// <summary>Shows the skill popup while pressed.</summary>
    public ButtonEventHandler? bSkillDetailsButton;
    public SkillPopup? skillPopup;
    /// <summary>Shows the mount explanation while pressed.</summary>
    public ButtonEventHandler? bMountDetailButton;
    public GameObject? mountDetails;
    /// <summary>One button per where-found entry.</summary>
    public ButtonEventHandler?[] bWorldDetailButton = Array.Empty<ButtonEventHandler?>();
    /// <summary>Each entry's label, shown while its button is pressed.</summary>
    public Text?[] worldDetail = Array.Empty<Text?>();
    public Image?[] iWorldDetail = Array.Empty<Image?>();
    public Sprite? sEggs, sInApp, sGuild;
    /// <summary>The caption over the where-found entries, shown while there is one.</summary>
    public GameObject? foundInCaption;
    /// <summary>The grid zoom.</summary>
    public Slider? slider;
    public HexagonalLayoutGroup? layoutGroup;
    /// <summary>Quest icons of the cells that carry a quest hint now.</summary>
    public List<Image> imgQuests = new();
    public CaptureStatStars? stars;

    /// <summary>The selected species' id, or -1.</summary>
    public int SelectedID => _currentlySelectedMonster != null ? _currentlySelectedMonster.ID : -1;

    public override void Awake()
    {
        base.Awake();
        if (monstersContent == null) return;
        if (monstersContent.childCount == 0) MenuMonstersLayout.BuildCells(this);
        foreach (Transform child in monstersContent.Children)
            if (child.GetComponent<UIMonster>() is UIMonster cell) monsterButtonList.Add(cell);
        // OrderBy keeps equal keys in grid order.
        sortedMonsterButtonListAlphabetical = monsterButtonList.OrderBy(c => Template(c.monsterID)?.monsterName ?? "", StringComparer.Ordinal).ToList();
        sortedMonsterButtonListSpeed = monsterButtonList.OrderByDescending(c => Template(c.monsterID)?.speed ?? 0f).ToList();
    }

    public override void Start()
    {
        SetWorldButton();
        UpdateQuestHints();
        if (bClose != null) bClose.onClick.AddListener(() =>
        {
            ShowMenu(false);
            if (DATAMANAGER != null) DATAMANAGER.SetCollectionScore();
        }, this);
        if (bAddToTeam != null) bAddToTeam.onClick.AddListener(InitAddMonsterToTeam, this);
        if (bRemoveFromTeam != null) bRemoveFromTeam.onClick.AddListener(RemoveSelectedMonsterFromTeam, this);
        BindEvolveButtons();
        // The first frame comes after the first opening here, so a selection made then keeps its price.
        bool baby = _currentlySelectedMonster != null && _currentlySelectedMonster.isBaby;
        if (tCristalEvolvePrice != null) tCristalEvolvePrice.text = EvolvePrice(baby).ToString(CultureInfo.InvariantCulture);
        if (bSkillDetailsButton != null)
        {
            bSkillDetailsButton.onPointerDown.AddListener(() => { if (skillPopup != null) skillPopup.ShowSkill(_currentlySelectedMonster); }, this);
            bSkillDetailsButton.onPointerUp.AddListener(() => { if (skillPopup != null) skillPopup.Hide(); }, this);
        }
        if (bMountDetailButton != null)
        {
            bMountDetailButton.onPointerDown.AddListener(() => SetShown(mountDetails, true), this);
            bMountDetailButton.onPointerUp.AddListener(() => SetShown(mountDetails, false), this);
        }
        if (slider != null) slider.onValueChanged.AddListener(Zoom, this);
        if (skillPopup != null) skillPopup.Hide();
        if (bMountDetailButton != null) bMountDetailButton.gameObject.SetActive(false);
        SetShown(mountDetails, false);
        if (gameVersionText != null && GAME != null) gameVersionText.text = "Mosslings : Driftvale - " + GAME.GetGameVersion();
        SetShown(focusTeamFilter, false);
    }

    /// <summary>Opens or closes the collection; the player stands still while it is open.</summary>
    public void ShowMenu(bool show)
    {
        if (show) Display();
        else Hide();
        if (PLAYER != null && PLAYER.controller != null) PLAYER.controller.canMove = !show;
    }

    public override void Display()
    {
        base.Display();
        if (renderCamera != null) renderCamera.gameObject.SetActive(true);
        if (monsterPreviewArea != null) monsterPreviewArea._evolvingCutsceneRunning = false;
        UpdateTeamMembersUI();
        if (monsterListTitle != null && DATAMANAGER != null && RESOURCESMANAGER != null)
            monsterListTitle.text = "Mosslings (" + DATAMANAGER.GetMonstersNb().ToString(CultureInfo.InvariantCulture) + "/"
                + (RESOURCESMANAGER.numberMonsters - 1).ToString(CultureInfo.InvariantCulture) + ")";
        if (_suggestedMonster > 0)
        {
            SelectMonster(_suggestedMonster);
            _suggestedMonster = -1;
        }
        if (_currentlySelectedMonster == null) SelectMonster(FindFirstOwnedMonsterInDexOrder());
        EndTeamSelection();
        SetSliderMaxima();
        RefreshBalances();
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        if (hud != null) SetShown(hud.notifMonsters, false);
        SetUpgradeTexts();
        SetBaseSliders();
        CompleteBaseSliders();
    }

    public override void Hide()
    {
        base.Hide();
        CompleteBaseSliders();
        if (monsterPreviewArea != null && monsterPreviewArea._evolvingCutsceneRunning) return;
        if (CAM != null) CAM.SetCutsceneCamera(null);
        if (renderCamera != null) renderCamera.gameObject.SetActive(false);
    }

    /// <summary>Shows a species in the detail panel; any id selects some species (ids are clamped to the roster).</summary>
    public void SelectMonster(int ID)
    {
        Monster? template = Template(ID);
        if (template == null) return;
        // Choosing another species ends a pending slot pick, so a slot never takes a species the
        // add button was not offered for.
        EndTeamSelection();
        if (renderCamera != null) renderCamera.gameObject.SetActive(true);
        if (tCristalEvolvePrice != null) tCristalEvolvePrice.text = EvolvePrice(template.isBaby).ToString(CultureInfo.InvariantCulture);
        SetWorldDetails(template);
        CompleteBaseSliders();
        _currentlySelectedMonster = template;
        bool seen = DATAMANAGER != null && DATAMANAGER.CheckMonsterUnlock(template.ID);
        if (bAddToTeam != null) bAddToTeam.gameObject.SetActive(seen);
        if (monsterPreviewArea != null) monsterPreviewArea.LoadMonster(template);
        if (monsterPreviewSprite != null) monsterPreviewSprite.color = seen ? Color.white : lockedMonsterPreviewColor;
        SetSkillButton(template);
        if (bAddToTeam != null) bAddToTeam.interactable = CanAddToTeam(template);
        if (bRemoveFromTeam != null) bRemoveFromTeam.gameObject.SetActive(Team() is TeamManager team && team.IsInTeam(template));
        CapturePopup.ShowSheetTexts(template.ID, monsterNameDisplay, monsterDescription);
        bool canEvolve = template.CanEvolve();
        SetShown(bEvolve, canEvolve);
        SetShown(bEvolveWithCrystals, canEvolve);
        SetSliders();
        RefreshBtUpgrade();
        RefreshBtSuperOrbs();
        UpdateSelectionFeedback();
        if (bMountDetailButton != null) bMountDetailButton.gameObject.SetActive(template.isMountable);
        SetUpgradeTexts();
        SetBaseSliders();
        CompleteBaseSliders();
        bool owned = DATAMANAGER != null && DATAMANAGER.CheckMonsterOwned(template.ID);
        if (stars != null)
        {
            stars.gameObject.SetActive(owned);
            stars.Display(DATAMANAGER != null ? DATAMANAGER.GetStarCount(template.ID, false) : 0);
        }
        SetShown(iSuperEvolved, DATAMANAGER != null && DATAMANAGER.GetSuperEvolve(template.ID));
    }

    /// <summary>The species selected at the next opening (after a capture or an evolution).</summary>
    public void SetSuggestedMonsterForNextDexOpening(int suggestion)
    {
        _suggestedMonster = suggestion;
        // The HUD's book cover shows the creature that waits inside.
        Image? cover = GAME != null && GAME.menuGame != null ? GAME.menuGame.bookCover : null;
        if (cover == null || RESOURCESMANAGER == null) return;
        cover.sprite = RESOURCESMANAGER.IsMonsterIdValid(suggestion) ? RESOURCESMANAGER.GetMonsterSprite(suggestion) : null;
        cover.gameObject.SetActive(cover.sprite != null);
    }

    /// <summary>The first species of the grid the player has seen; 1 when none.</summary>
    public int FindFirstOwnedMonsterInDexOrder()
    {
        foreach (UIMonster cell in monsterButtonList)
            if (DATAMANAGER != null && DATAMANAGER.CheckMonsterUnlock(cell.monsterID)) return cell.monsterID;
        return 1;
    }

    /// <summary>Refreshes the three team slot buttons.</summary>
    public void UpdateTeamMembersUI()
    {
        foreach (UITeamMembers? slot in teamMemberButtons)
            if (slot != null) slot.UpdateMonster();
    }

    // ---- team assignment ----

    /// <summary>The add button: the next team slot clicked takes the selected species.</summary>
    public void InitAddMonsterToTeam()
    {
        _isWaitingForTeamSelection = true;
        SetShown(focusTeamFilter, true);
    }

    /// <summary>A team slot was clicked: it takes the selected species while a pick is pending, else its creature is selected.</summary>
    public void OnTeamMemberClicked(UITeamMembers teamMemberButton)
    {
        if (_isWaitingForTeamSelection)
        {
            EndTeamSelection();
            AddSelectedMonsterToTeam(teamMemberButton.teamSlot);
        }
        else if (teamMemberButton.GetMonster() is Monster inSlot && inSlot != null)
        {
            SelectMonster(inSlot.ID);
        }
        RefreshBtUpgrade();
    }

    /// <summary>Puts the selected species into a slot, replacing its occupant, when the add rule allows it.</summary>
    public void AddSelectedMonsterToTeam(int teamSlot)
    {
        Monster? selected = _currentlySelectedMonster;
        if (selected == null) return;
        // Checked again here: the add button's state is only what was true when it was shown.
        if (!CanAddToTeam(selected))
        {
            Debug.Log($"[MenuMonsters] creature {selected.ID} can't join the team now; slot {teamSlot} is left as it was");
            return;
        }
        if (Team() is TeamManager team) team.AddMonsterToTeam(selected, teamSlot);
        UpdateTeamMembersUI();
        SelectMonster(selected.ID);
        PlayClick();
    }

    /// <summary>Takes the selected species out of the team.</summary>
    public void RemoveSelectedMonsterFromTeam()
    {
        if (_currentlySelectedMonster == null) return;
        MenuMonsters collection = GAME != null && GAME.menuGame != null && GAME.menuGame.menuMonsters != null ? GAME.menuGame.menuMonsters : this;
        int id = _currentlySelectedMonster.ID;
        collection.RemoveMonsterFromTeam(id);
        UpdateTeamMembersUI();
        SelectMonster(id);
        PlayClick();
    }

    /// <summary>Empties the team slot that holds a species, if one does.</summary>
    public void RemoveMonsterFromTeam(int monsterId)
    {
        int slot = -1;
        foreach (UITeamMembers? button in teamMemberButtons)
        {
            if (button == null || button.GetMonster() is not Monster m || m == null || m.ID != monsterId) continue;
            slot = button.teamSlot;
            break;
        }
        if (slot != -1 && Team() is TeamManager team)
        {
            team.RemoveMonsterFromTeam(slot);
            if (slot < teamMemberButtons.Length && teamMemberButtons[slot] is UITeamMembers button && button != null) button.UpdateMonster();
        }
        if (bAddToTeam != null && _currentlySelectedMonster != null) bAddToTeam.interactable = CanAddToTeam(_currentlySelectedMonster);
        if (PLAYER != null && PLAYER.battleActionsManager != null) PLAYER.battleActionsManager.UpdateMonsterButtons();
    }

    /// <summary>
    /// A species may join the team when it is owned, not in the team already, and is not the fusing
    /// species while its fused form is in the team.
    /// </summary>
    public bool CanAddToTeam(Monster species)
    {
        if (DATAMANAGER == null || !DATAMANAGER.CheckMonsterOwned(species.ID)) return false;
        TeamManager? team = Team();
        if (team == null) return false;
        if (team.IsInTeam(species)) return false;
        return !(species.ID == FUSING_SPECIES && team.GetSlot(FUSED_FORM) >= 0);
    }

    /// <summary>Marks the selected species' cell and the team slot that holds it.</summary>
    public void UpdateSelectionFeedback()
    {
        int id = SelectedID;
        foreach (UIMonster cell in monsterButtonList)
            if (cell.isSelected != (cell.monsterID == id)) cell.SetSelected(cell.monsterID == id);
        foreach (UITeamMembers? slot in teamMemberButtons)
            if (slot != null) slot.SetSelected(slot.GetMonster() is Monster m && m != null && m.ID == id);
    }

    // ---- where it is found ----

    /// <summary>The where-found entries: one for a baby, premium or faction species, else one per world it appears in.</summary>
    public void SetWorldDetails(Monster mon)
    {
        if (mon.isBaby || mon.isInApp || mon.isGuild)
        {
            for (int j = 0; j < bWorldDetailButton.Length; j++) SetShown(bWorldDetailButton[j], j == 0);
            string label = mon.isInApp ? "PREMIUM" : mon.isGuild ? "Faction Trade" : "In Egg";
            SetEntry(0, LayoutKit.Tr(label), mon.isInApp ? sInApp : mon.isGuild ? sGuild : sEggs);
            SetShown(foundInCaption, true);
            return;
        }
        SetShown(foundInCaption, mon.worldsAppearances.Count > 0);
        for (int i = 0; i < bWorldDetailButton.Length; i++)
        {
            bool shown = i < mon.worldsAppearances.Count;
            SetShown(bWorldDetailButton[i], shown);
            if (!shown) continue;
            WorldsAppearances world = mon.worldsAppearances[i];
            if (world.worldName == "Tools")
                SetEntry(i, LayoutKit.Tr(mon.toolToUseName), RESOURCESMANAGER != null ? RESOURCESMANAGER.GetToolSprite(mon.toolToUseName) : null);
            else
                SetEntry(i, LayoutKit.Tr(world.worldName), world.worldSprite);
        }
    }

    /// <summary>Each where-found button shows its label while pressed.</summary>
    public void SetWorldButton()
    {
        for (int j = 0; j < bWorldDetailButton.Length; j++)
        {
            int index = j;
            ButtonEventHandler? button = bWorldDetailButton[j];
            if (button != null)
            {
                button.onPointerDown.AddListener(() => SetWorldLabel(index, true), this);
                button.onPointerUp.AddListener(() => SetWorldLabel(index, false), this);
            }
            SetWorldLabel(j, false);
        }
    }

    void SetWorldLabel(int index, bool shown)
    {
        if (index < worldDetail.Length && worldDetail[index] is Text label && label != null) label.gameObject.SetActive(shown);
    }

    void SetEntry(int index, string label, Sprite? icon)
    {
        if (index < worldDetail.Length && worldDetail[index] is Text text && text != null) text.text = label;
        if (index < iWorldDetail.Length && iWorldDetail[index] is Image image && image != null)
        {
            image.sprite = icon;
            image.color = icon != null ? Color.white : new Color(1f, 1f, 1f, 0f);
        }
    }

    // ---- stats ----

    /// <summary>The stat bars of the selected species: totals, base values, attack speed and move speed.</summary>
    public void SetSliders()
    {
        Monster? s = _currentlySelectedMonster;
        if (s == null || DATAMANAGER == null) return;
        // A slider clamps what it is given, so its maximum comes first.
        SetSliderMaxima();
        SetValue(vitalitySlider, s.hp + DATAMANAGER.BonusHP(s));
        SetValue(forceSlider, s.force + DATAMANAGER.BonusForce(s));
        SetValue(notUpdatevitalitySlider, s.hp);
        SetValue(notUpdateforceSlider, s.force);
        SetValue(notUpdateattackSpeedSlider, s.GetAttackSpeedStat());
        SetValue(notUpdatespeedSlider, s.speed);
    }

    /// <summary>The stat bars run to the roster's best values.</summary>
    void SetSliderMaxima()
    {
        if (RESOURCESMANAGER == null) return;
        SetMax(vitalitySlider, RESOURCESMANAGER.maxMonsterHealth);
        SetMax(notUpdatevitalitySlider, RESOURCESMANAGER.maxMonsterHealth);
        SetMax(forceSlider, RESOURCESMANAGER.maxMonsterForce);
        SetMax(notUpdateforceSlider, RESOURCESMANAGER.maxMonsterForce);
        SetMax(notUpdateattackSpeedSlider, RESOURCESMANAGER.maxMonsterAttackSpeed);
        SetMax(notUpdatespeedSlider, RESOURCESMANAGER.maxMonsterMoveSpeed);
    }

    /// <summary>The base bars grow to the totals: vitality after 1 s, strength after 1.1 s, each over 1.2 s.</summary>
    public void SetBaseSliders()
    {
        GrowTo(notUpdatevitalitySlider, vitalitySlider, 1f);
        GrowTo(notUpdateforceSlider, forceSlider, 1.1f);
    }

    /// <summary>Finishes both base-bar tweens at once.</summary>
    public void CompleteBaseSliders()
    {
        if (notUpdatevitalitySlider != null) Tweens.Complete(notUpdatevitalitySlider);
        if (notUpdateforceSlider != null) Tweens.Complete(notUpdateforceSlider);
    }

    static void GrowTo(Slider? baseSlider, Slider? total, float delay)
    {
        if (baseSlider == null) return;
        Tweens.Kill(baseSlider);
        if (total == null) return;
        Tweens.SliderValue(() => baseSlider.value, v => baseSlider.value = v, total.value, 1.2f)
            .SetEase(Ease.InQuint).SetDelay(delay).SetTarget(baseSlider);
    }

    // ---- quest hints ----

    /// <summary>Shows the quest icon on each cell whose species a quest asks for; the board names no creatures yet.</summary>
    public void UpdateQuestHints() => UpdateQuestHints(Array.Empty<int>(), Array.Empty<int>());

    /// <summary>
    /// Shows the quest icon on each cell whose species is among the creatures to use or to beat, and
    /// keeps those icons for the zoom (once per matching entry). The lists given are only read.
    /// </summary>
    public void UpdateQuestHints(IReadOnlyList<int> monsterUsedId, IReadOnlyList<int> monsterToKillIds)
    {
        imgQuests.Clear();
        var hints = new List<int>(monsterUsedId);
        hints.AddRange(monsterToKillIds);
        int n = hints.Count;
        foreach (UIMonster cell in monsterButtonList)
        {
            cell.UpdateQuestHint(null, false);
            if (n <= 0) continue;
            foreach (int id in hints)
            {
                if (id != cell.monsterID) continue;
                n--;
                cell.UpdateQuestHint(null, true);
                if (cell.questIconImage != null) imgQuests.Add(cell.questIconImage);
            }
        }
    }

    // ---- zoom ----

    /// <summary>The grid zoom: from ten columns at 0 to five at 1; the quest icons grow with it.</summary>
    public void Zoom(float v)
    {
        if (layoutGroup != null)
        {
            int columns = ZoomColumns(v);
            layoutGroup.constraintCount = columns;
            RectTransform rect = (RectTransform)layoutGroup.transform;
            float radius = rect.rect.width / columns * 0.5f;
            layoutGroup.cellRadius = radius;
            layoutGroup.spacing = Vector2.One * radius * 0.1f;
        }
        foreach (Image icon in imgQuests)
            if (icon != null) icon.rectTransform.sizeDelta = new Vector2((v + 1f) * 40f, (2f * v + 1f) * 40f);
    }

    /// <summary>Columns of the grid at a zoom value.</summary>
    public static int ZoomColumns(float v) => 10 - (int)(5f * v);

    // ---- helpers ----

    /// <summary>The evolve price in crystals; a baby evolves at half price, rounded down.</summary>
    public static int EvolvePrice(bool isBaby)
    {
        int price = GAME != null ? GAME.evolutionCrystalPrice : 51;
        return isBaby ? price / 2 : price;
    }

    void EndTeamSelection()
    {
        _isWaitingForTeamSelection = false;
        SetShown(focusTeamFilter, false);
    }

    void RefreshBalances()
    {
        if (DATAMANAGER == null) return;
        if (tSuperOrbsNb != null) tSuperOrbsNb.text = DATAMANAGER.GetSuperOrbs().ToString(CultureInfo.InvariantCulture);
        if (tCristalsNb != null) tCristalsNb.text = DATAMANAGER.GetCristal().ToString(CultureInfo.InvariantCulture);
        if (bUpgrade != null && _currentlySelectedMonster != null)
            bUpgrade.interactable = DATAMANAGER.GetCristal() >= DATAMANAGER.NbOfUpgrades(_currentlySelectedMonster) + 1;
    }

    void SetUpgradeTexts()
    {
        if (_currentlySelectedMonster == null || DATAMANAGER == null) return;
        string upgrades = "+" + DATAMANAGER.NbOfUpgrades(_currentlySelectedMonster).ToString(CultureInfo.InvariantCulture);
        if (tNumberUpgradeVitality != null) tNumberUpgradeVitality.text = upgrades;
        if (tNumberUpgradeForce != null) tNumberUpgradeForce.text = upgrades;
    }

    void SetSkillButton(Monster template)
    {
        Image? image = bSkillDetailsButton != null ? bSkillDetailsButton.image : null;
        if (image == null) return;
        SkillBase? skill = template.skillPrefab;
        bool hasIcon = skill != null && skill.icon != null;
        if (hasIcon) image.sprite = skill!.icon;
        image.color = new Color(1f, 1f, 1f, hasIcon ? 1f : 0f);
    }

    // The evolve, upgrade and super-evolve buttons of the detail panel's row are wired and
    // refreshed here by the evolution part of the collection, when it is there.
    partial void BindEvolveButtons();
    partial void RefreshBtUpgrade();
    partial void RefreshBtSuperOrbs();

    static TeamManager? Team() => PLAYER != null ? PLAYER.teamManager : null;

    static Monster? Template(int id)
    {
        if (RESOURCESMANAGER == null || RESOURCESMANAGER.monsterPrefabs.Count == 0) return null;
        Monster? template = RESOURCESMANAGER.GetMonster(id);
        return template != null ? template : null;
    }

    static void SetMax(Slider? s, float max)
    {
        if (s != null) s.maxValue = max;
    }

    static void SetValue(Slider? s, float value)
    {
        if (s != null) s.value = value;
    }

    static void SetShown(Component? c, bool shown)
    {
        if (c != null) c.gameObject.SetActive(shown);
    }

    static void SetShown(GameObject? go, bool shown)
    {
        if (go != null) go.SetActive(shown);
    }

    internal static void PlayClick()
    {
        SoundManager? sound = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sound != null) sound.PlayEffect("Click", 1f, Random.Range(0.8f, 1.2f));
    }
}
