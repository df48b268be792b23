namespace Kelvane;

/// <summary>
/// One quest line of the board: the kind badge, the description with the species and world icons
/// set into the text, the progress bar, the reward, the done and claim marks, the collect buttons
/// (plain and doubled after an ad) and the refresh button. The HUD's quest toast is one more line.
/// </summary>
public class QuestLineDisplay : QZBehaviour
{
    public const string OFFLINE_LABEL = "No Internet\nCannot collect";

    public QuestBase? quest;
    bool _canBeCollected;
    public Image? background;
    public Text? questDescription;
    public GameObject? completionBar;
    /// <summary>The progress bar's fill, progression over goal.</summary>
    public Image? completionFill;
    /// <summary>The kind badge, coloured by kind.</summary>
    public Image? icon;
    /// <summary>The glyph on the badge: a scroll for a daily quest, a loop for a repeatable one.</summary>
    public Text? iconGlyph;
    public Text? typeDisplay;
    public Text? rewardDisplay;
    /// <summary>Shown once the quest is done.</summary>
    public GameObject? checkIcon;
    public Button? collectButton;
    public Button? collectButtonRWD;
    /// <summary>The species icon set into the text at the "*".</summary>
    public Image? customTextIcon;
    /// <summary>The world icon set into the text at the "$".</summary>
    public Image? worldIcon;
    public Text? tCollectReward;
    public Text? tCollectRewardRWD;
    /// <summary>Tells the player to go and claim at the faction boss.</summary>
    public GameObject? claimFeedback;
    public string normalIcon = "\u2605";
    public string repeatableIcon = "\u21bb";
    public Color baseBackgroundColor = UiPalette.PanelLight;
    public Color completedBackgroundColor = new(0.2f, 0.42f, 0.26f, 0.95f);
    public Color collectedBackgroundColor = new(0.2f, 0.24f, 0.2f, 0.5f);
    public Button? bRefresh;

    bool _wired;
    bool _collectPending;

    /// <summary>Whether the line offers its reward for collection.</summary>
    public bool canBeCollected => _canBeCollected;
    /// <summary>True while a doubled collect waits for its ad.</summary>
    public bool collectPending => _collectPending;

    public override void Start() => Wire();

    void Wire()
    {
        if (_wired) return;
        _wired = true;
        if (collectButton != null) collectButton.onClick.AddListener(() => OnCollectQuest(false), this);
        if (collectButtonRWD != null) collectButtonRWD.onClick.AddListener(CollectDoubled, this);
        if (bRefresh != null) bRefresh.onClick.AddListener(OnRefreshPressed, this);
    }

    void CollectDoubled()
    {
        if (_collectPending || quest == null) return;
        var ads = QZMANAGER != null ? QZMANAGER.adsManager : null;
        if (ads == null) return;
        // Both buttons lock while the ad runs, so the plain collect cannot pay the quest meanwhile.
        _collectPending = true;
        LockCollect();
        ads.ShowRewarded(granted =>
        {
            _collectPending = false;
            if (granted) OnCollectQuest(true);
            else UnlockCollect();
        });
    }

    void OnRefreshPressed()
    {
        if (DATAMANAGER.GetRefreshToken() >= 1 || DATAMANAGER.HasRefreshTokenInfinite()) RefreshQuest();
        else if (GAME != null && GAME.questMenu != null && GAME.questMenu.refreshShop != null) GAME.questMenu.refreshShop.Display();
    }

    /// <summary>Fills the line from a quest; isPopup only tells the toast apart and changes nothing.</summary>
    public void SetQuest(QuestBase newQuest, bool canBeCollected, bool isPopup = false)
    {
        if (newQuest == null) return;
        Wire();
        quest = newQuest;
        _canBeCollected = canBeCollected;
        DisplayRefreshButton();
        SetQuestText();
        if (completionBar != null) completionBar.SetActive(newQuest.goal > 1);
        if (completionFill != null) completionFill.fillAmount = Mathf.Clamp01(newQuest.GetCompletionPercentage());

        QuestsMenu? menu = GAME != null ? GAME.questMenu : null;
        (string label, Color color) = newQuest switch
        {
            HuntQuest => ("Hunt", menu != null ? menu.huntColor : QuestsMenu.DefaultHunt),
            HarvestQuest => ("Harvest", menu != null ? menu.harvestColor : QuestsMenu.DefaultHarvest),
            ArenaQuest => ("Arena", menu != null ? menu.arenaColor : QuestsMenu.DefaultArena),
            _ => ("Boss", menu != null ? menu.bossColor : QuestsMenu.DefaultBoss),
        };
        if (icon != null) icon.color = color;
        if (iconGlyph != null) iconGlyph.text = newQuest.type == QuestBase.QuestType.Daily ? normalIcon : repeatableIcon;
        if (typeDisplay != null)
        {
            typeDisplay.text = LayoutKit.Tr(label);
            typeDisplay.color = color;
        }
        if (rewardDisplay != null) rewardDisplay.text = newQuest.GetReward().ToString(System.Globalization.CultureInfo.InvariantCulture);

        bool done = newQuest.IsDone();
        if (checkIcon != null) checkIcon.SetActive(done);
        if (claimFeedback != null) claimFeedback.SetActive(done && !newQuest.hasBeenCollected && !canBeCollected);
        if (background != null)
            background.color = !done ? baseBackgroundColor : newQuest.hasBeenCollected ? collectedBackgroundColor : completedBackgroundColor;

        bool show = CanDisplayCollectButton();
        DisplayCollectButton(collectButton, show);
        DisplayCollectButton(collectButtonRWD, show);
        if (show) UpdateCollectLabels();
    }

    /// <summary>Only at the faction boss, for a done quest not yet paid.</summary>
    public bool CanDisplayCollectButton() => _canBeCollected && quest != null && quest.IsDone() && !quest.hasBeenCollected;

    /// <summary>Shows a collect button pulsing, or hides it.</summary>
    public void DisplayCollectButton(Button? button, bool active)
    {
        if (button == null) return;
        Tweens.Kill(button.transform);
        button.transform.localScale = Vector3.One;
        button.gameObject.SetActive(active);
        if (active) button.transform.TweenScale(1.1f, 0.5f).SetEase(Ease.OutCubic).SetLoops(-1, LoopType.Yoyo).SetTarget(button.transform);
    }

    /// <summary>The refresh button stands on daily hunts and harvests that are not done.</summary>
    public void DisplayRefreshButton()
    {
        if (bRefresh == null || quest == null) return;
        bRefresh.gameObject.SetActive(!quest.IsDone() && quest.type == QuestBase.QuestType.Daily && quest is HarvestQuest or HuntQuest);
    }

    /// <summary>The description, with the species and world icons standing in for "*" and "$".</summary>
    public void SetQuestText()
    {
        if (questDescription == null || quest == null) return;
        questDescription.text = quest.ToString() ?? "";
        TryReplaceSpecialCharWithIcon('*', customTextIcon, () =>
        {
            if (customTextIcon != null && quest is HuntQuest { killMonsterCondition: { } species })
                customTextIcon.sprite = RESOURCESMANAGER.GetMonsterSprite(species.ID);
        });
        TryReplaceSpecialCharWithIcon('$', worldIcon, () =>
        {
            if (worldIcon != null && quest.worldRestriction != QuestBase.NO_WORLD_RESTRICTION && GAME != null && GAME.menuGame != null)
                worldIcon.sprite = GAME.menuGame.GetWorldIcon(quest.worldRestriction);
        });
    }

    /// <summary>
    /// Hides the marker character and centres the icon on the room the marker and its four spaces
    /// leave; a text without the marker (or with it first) hides the icon. Returns whether it was placed.
    /// </summary>
    public bool TryReplaceSpecialCharWithIcon(char replacedChar, Image? sprite, Action? callback)
    {
        if (questDescription == null) return false;
        string text = questDescription.text;
        int at = text.IndexOf(replacedChar);
        int index = at > 0 ? questDescription.FindCharacterAtSourceIndex(at) : -1;
        if (sprite == null)
        {
            // A line without that icon still never shows the marker itself.
            if (index >= 0) SetCharAlpha(index, 0);
            return false;
        }
        if (index < 0)
        {
            sprite.gameObject.SetActive(false);
            return false;
        }
        TextCharacter marker = questDescription.characters[index];
        // The room is where the marker and its spaces are drawn, to its right or (in a right-to-left
        // line) to its left.
        float left = marker.baseline.X, right = marker.baseline.X + marker.advance * 5f;
        bool spaced = false;
        for (int k = at + 1; k <= at + 4 && k < text.Length && text[k] == ' '; k++)
        {
            int space = questDescription.FindCharacterAtSourceIndex(k);
            if (space < 0 || questDescription.characters[space].line != marker.line) break;
            TextCharacter c = questDescription.characters[space];
            if (!spaced) { right = marker.baseline.X + marker.advance; spaced = true; }
            left = MathF.Min(left, c.baseline.X);
            right = MathF.Max(right, c.baseline.X + c.advance);
        }
        Vector3 local = new((left + right) * 0.5f, marker.center.Y, 0f);
        sprite.transform.position = questDescription.transform.TransformPoint(local);
        SetCharAlpha(index, 0);
        callback?.Invoke();
        sprite.gameObject.SetActive(true);
        return true;
    }

    /// <summary>Sets a laid-out character's alpha (0 to 255, clamped).</summary>
    public void SetCharAlpha(int charIndex, int alpha)
    {
        if (questDescription != null) questDescription.SetCharacterAlpha(charIndex, Math.Clamp(alpha, 0, 255));
    }

    public override void Update()
    {
        if (collectButton == null || !collectButton.gameObject.activeSelf) return;
        UpdateCollectLabels();
    }

    /// <summary>Offline (no network, or not logged in) the buttons stay but cannot be pressed.</summary>
    public static bool IsOffline()
        => Application.internetReachability == NetworkReachability.NotReachable || string.IsNullOrEmpty(PlayfabManager.PLAYER_ID);

    void UpdateCollectLabels()
    {
        bool offline = IsOffline();
        bool usable = !offline && !_collectPending;
        if (collectButton != null) collectButton.interactable = usable;
        if (collectButtonRWD != null) collectButtonRWD.interactable = usable;
        string offlineText = LayoutKit.Tr(OFFLINE_LABEL);
        if (tCollectReward != null) tCollectReward.text = offline ? offlineText : LayoutKit.Tr("Collect");
        if (tCollectRewardRWD != null) tCollectRewardRWD.text = offline ? offlineText : LayoutKit.Tr("Collect") + " x2";
    }

    void LockCollect()
    {
        if (collectButton != null) collectButton.interactable = false;
        if (collectButtonRWD != null) collectButtonRWD.interactable = false;
    }

    void UnlockCollect()
    {
        if (CanDisplayCollectButton()) UpdateCollectLabels();
    }

    /// <summary>Pays the quest, then shows the line as it now stands (no longer collectable).</summary>
    public void OnCollectQuest(bool multiplied)
    {
        if (quest == null || QuestManager.Instance == null) return;
        if (!multiplied && _collectPending) return;
        if (!CanDisplayCollectButton() || IsOffline()) return;
        int paid = QuestManager.Instance.CollectQuest(quest, multiplied);
        SetQuest(quest, false, false);
        if (GAME != null && GAME.questMenu != null) GAME.questMenu.UpdateBalanceDisplay();
        if (paid > 0 && GAME != null && GAME.menuGame != null) GAME.menuGame.UpdateQuestDone(-1);
    }

    /// <summary>Spends a refresh token and re-rolls the quest in place.</summary>
    public void RefreshQuest()
    {
        if (quest == null || QuestManager.Instance == null) return;
        if (!DATAMANAGER.HasRefreshTokenInfinite()) DATAMANAGER.SetRefreshToken(DATAMANAGER.GetRefreshToken() - 1);
        if (quest is HuntQuest) QuestManager.Instance.GenerateRandomHuntQuest(quest, 0);
        else if (quest is HarvestQuest) QuestManager.Instance.GenerateRandomHarvestQuest(quest);
        SetQuest(quest, false, false);
    }
}
