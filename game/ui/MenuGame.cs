using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// The in-game HUD, and the registry through which the rest of the game reaches a HUD widget:
/// the controls, the team panels, the counters and badges, the warning line, the quest toast, the
/// popups and the HUD's windows.
/// </summary>
public class MenuGame : AMenu
{
    /// <summary>Index of the hub icon in <see cref="spriteBiome"/>.</summary>
    public const int HUB_ICON = 0;
    /// <summary>Windows by index.</summary>
    public const int WINDOW_FIRST_SUPER_ORB = 2, WINDOW_ARENA_HEAL = 4, WINDOW_FACTION_CHOICE = 6, WINDOW_CRY_QUIZ_REWARDS = 8, WINDOW_TEMPLE_ARENA_REWARDS = 14;
    /// <summary>The promo-code window, opened by the promo trader.</summary>
    public const int WINDOW_PROMO_CODES = 10;
    public const string HubMapName = "MapHub";
    /// <summary>Where the quest toast waits out of sight and where it shows.</summary>
    public const float QuestToastHiddenY = -200f, QuestToastShownY = 20f;

    public MenuMonsters? menuMonsters;
    public MenuForge? menuForge;
    /// <summary>The collection book's cover on the collection button: the suggested creature's icon.</summary>
    public Image? bookCover;
    public MenuInventory? menuInventory;
    public MenuOutfit? menuOutfit;
    public MenuLeaderboards? menuLeaderboards;
    /// <summary>The faction shop, opened at the faction quarter's stall.</summary>
    public FactionShopMenu? factionShopMenu;
    /// <summary>The minigames' windows, opened at their stands in the world.</summary>
    public SoundsGame? soundsGame;
    public QuizPopup? quizPopup;
    public QuizDirector? quizDirector;
    public MenuQuizRewards? menuQuizRewards;
    public TempleArenaPopup? templeArenaPopup;
    /// <summary>Where windows go; a map's own menus are built there.</summary>
    public Transform? windowLayer;
    /// <summary>Windows opened by index; entries may be empty.</summary>
    public List<GameObject?> windows = new();
    public ArenaResultsPopup? arenaResultsPopup;
    public ArenaRoundPopup? arenaRoundPopup;
    /// <summary>The arena door's start choice, for players past two pools of arenas.</summary>
    public PopupArenaChoice? popupArenaChoice;
    public RenamePlayerName? renamePlayerName;
    public Joystick? moveJoystick;
    /// <summary>The full-screen stick of capture mode, shown only then.</summary>
    public Joystick? fullscreenJoystick;
    public CameraSwipeArea? cameraSwipeArea;
    /// <summary>The three team slot buttons, by slot; the parent of the first is the action bar.</summary>
    public MonsterActionButton[] teamActionButtons = Array.Empty<MonsterActionButton>();
    public Button? bCapture;
    public Button? bLock;
    public ButtonEventHandler? bJump;
    public ButtonEventHandler? bWeaponAction;
    /// <summary>Opens the collection; made non-interactive while a team creature is damaged.</summary>
    public Button? bMonsters;
    /// <summary>Opens the inventory.</summary>
    public Button? bInventory;
    /// <summary>The two-way hub teleport.</summary>
    public Button? bHub;
    public Button? bRecall;
    public Button? bWhistleHere;
    public Button? bWhistleFocus;
    public Button? bMount;
    public Button? bInterract;
    /// <summary>The vortex back to the map's entry.</summary>
    public Button? bPortal;
    public Button? bQuest;
    public Button? bMiniMap;
    public CanvasGroup? _grpInterractIconBase;
    public CanvasGroup? _grpInterractIconCustom;
    public Image? _iInterractIconCustom;
    /// <summary>Opens the settings.</summary>
    public Button? bSetting;
    /// <summary>Skips the arena cinematic.</summary>
    public Button? bSkip;
    public Button? bLeaderboards;
    public Button? bPass;
    /// <summary>Shown in lock mode.</summary>
    public GameObject? cancelLock;
    public Image? iCrystalInventory;
    public Image? iconHubOrBiome;
    /// <summary>The rewarded-ad mark on the hub button.</summary>
    public Image? iconTeleportRewarded;
    /// <summary>0 the hub icon, 1 to 13 the world icons.</summary>
    public Sprite?[] spriteBiome = Array.Empty<Sprite?>();
    /// <summary>The group of the control buttons.</summary>
    public GameObject? AllButtonsControl;
    /// <summary>The group of the menu buttons.</summary>
    public GameObject? AllButtonsMenu;
    /// <summary>Parent of conversation bubbles and call popups.</summary>
    public Transform? ConversationPos;
    /// <summary>Parent of a trainer's headband.</summary>
    public Transform? HeadbandTrainerPos;
    /// <summary>Shown when every egg slot is taken.</summary>
    public Text? tNoMoreSlotEgg;
    public CaptureLockIndicator? captureLockIndicator;
    /// <summary>The banner that shows a map's name as it is entered.</summary>
    public Text? mapNameDisplay;
    /// <summary>The arena trainer's challenge line.</summary>
    public Text? tTrainerChallengeArena;
    /// <summary>The escape hint shown while the whole team is down.</summary>
    public GameObject? CTAEscapeMonster;
    public SkillPopup? inGameSkillPopup;
    /// <summary>The warning line's text; its parent is the line's panel.</summary>
    public Text? warningText;
    /// <summary>The lessons' speech bubble and their two pointers: over the stick and over the first team slot.</summary>
    public TutorialBubble? tutorialBubble;
    public GameObject? tutorialFinger;
    public GameObject? tutorialFingerSkill;
    /// <summary>The quest toast.</summary>
    public QuestLineDisplay? questPopup;
    public GameObject? weaponBar;
    public Image? iWeaponfill;
    public MinimapCam? minimapCam;
    public Transition? nextMapEffect;
    /// <summary>Parent of every open popup; a reload through Home destroys its children.</summary>
    public GameObject? popupBackground;
    /// <summary>The safari's countdown: its panel, the fill that empties and the seconds left.</summary>
    public GameObject? safariTimer;
    public Image? safariFill;
    public Text? safariCounter;
    public Text? tNumberCrystal;
    public SafariEndPopup? safariEndPopup;
    public GameObject? notifInventory;
    public GameObject? notifMonsters;
    public GameObject? NotificationEgg;
    public GameObject? NotificationEggCanBeHatch;
    public GameObject? NotificationLeaderBoard;
    public GameObject? NotificationQuest;
    /// <summary>The crystal-upgrade call-to-action.</summary>
    public List<GameObject?> crystalCTAElements = new();
    /// <summary>The team panels, one per slot.</summary>
    public MonHUD[] teamHUD = Array.Empty<MonHUD>();
    /// <summary>True while every team creature is down.</summary>
    public bool AllMonsterPlayerDead;
    /// <summary>The done-quests counter; its parent is the badge.</summary>
    public Text? tQuestDone;
    /// <summary>The popup of a beaten trainer's phone call.</summary>
    public MenuCall? menuCall;
    /// <summary>Quests done and not yet collected, mirrored in the stored "QUEST_DONE".</summary>
    public int _questDone;

    /// <summary>True while the interact button stands in for the jump button.</summary>
    public bool isInterractMode { get; private set; }

    int? shownCristal;

    static readonly string[] WorldWords =
        { "", "Forest", "Beach", "Snow", "Lava", "Heaven", "Jungle", "Desert", "Cave", "Dark", "Flower", "Marshes", "Antic", "Deep" };

    /// <summary>The world words in icon order; index 0 stands for the hub.</summary>
    public static IReadOnlyList<string> WorldIconWords => WorldWords;

    public override void Start()
    {
        if (menuCall != null) menuCall.Hide();
        int level = DATAMANAGER.GetLevel();
        SetActive(NotificationLeaderBoard, level > 2);
        RefreshFactionButtons();
        UpdateCrystalDisplay();
        if (menuInventory != null && menuInventory.menuEgg != null)
            foreach (SlotEgg slot in menuInventory.menuEgg.slotEggs)
                if (slot != null) slot.UpdateTimeOnStartGame();
        SetActive(bInterract, false);
        if (menuMonsters != null) menuMonsters.Hide();
        BindButtons();
        foreach (MonHUD panel in teamHUD)
            if (panel != null) panel.gameObject.SetActive(false);
        SetActive(fullscreenJoystick, false);
        SetActive(bMount, false);
        SetActive(bWhistleFocus, false);
        SetTeleportIcon(GAME != null && GAME.map != null ? GAME.map.name : "", false);
        if (warningText != null) WarningPanel(warningText).SetActive(false);
        if (arenaResultsPopup != null) arenaResultsPopup.Init();
        if (arenaRoundPopup != null) arenaRoundPopup.Hide();
        SetActive(notifMonsters, false);
        SetActive(notifInventory, false);
        ShowCrystalCTA(!DATAMANAGER.IsCrystalTutorialDone() && DATAMANAGER.GetCristal() > 0);
        SetActive(questPopup, false);
        UpdateQuestDone(DATAMANAGER.GetQuestDone());
        if (menuInventory != null) menuInventory.Init();
        if (bWeaponAction != null)
        {
            bWeaponAction.onPointerDown.AddListener(OnWeaponDown, this);
            bWeaponAction.onPointerUp.AddListener(OnWeaponUp, this);
        }
        SetActive(bWeaponAction, false);
    }

    /// <summary>The quest button and its badge show only for a faction member.</summary>
    public void RefreshFactionButtons()
    {
        bool hasFaction = DATAMANAGER.GetFactionID() > 0;
        SetActive(NotificationQuest, hasFaction);
        SetActive(bQuest, hasFaction);
    }

    // Every button and event of the HUD, bound once for the HUD's life.
    void BindButtons()
    {
        Bind(bSetting, () => { if (GAME != null && GAME.menuSettings != null) GAME.menuSettings.Display(); });
        Bind(bCapture, () =>
        {
            StopAttention(bCapture);
            if (PLAYER != null && PLAYER.captureManager != null) PLAYER.captureManager.OnCaptureInput();
        });
        BindBattle(bRecall, b => b.RecallAllMonsters());
        BindBattle(bWhistleHere, b => b.CallMonstersToPlayer());
        BindBattle(bWhistleFocus, b => b.SetTeamFocus());
        BindBattle(bMount, b => b.OnMountInput());
        Bind(bInterract, () => { if (PLAYER != null) PLAYER.Interract(); });
        if (bJump != null)
            bJump.onPointerDown.AddListener(() =>
            {
                StopAttention(bJump);
                if (PLAYER != null && PLAYER.controller != null) PLAYER.controller.OnJumpInput();
            }, this);
        Bind(bLock, () =>
        {
            StopAttention(bLock);
            if (PLAYER != null && PLAYER.battleActionsManager != null) PLAYER.battleActionsManager.OnLockButtonPressed();
        });
        Bind(bMonsters, OpenMenuMonster);
        Bind(bInventory, OpenMenuInventory);
        Bind(bHub, OnHubPressed);
        Bind(bLeaderboards, () =>
        {
            SetActive(NotificationLeaderBoard, false);
            if (menuLeaderboards != null) menuLeaderboards.Display();
        });
        Bind(bPass, () => { if (GAME != null && GAME.monsterPassManager != null) GAME.monsterPassManager.Show(); });
        BindBattle(bPortal, b => b.PortalPlayer(false));
        Bind(bQuest, () => { if (GAME != null && GAME.questMenu != null) GAME.questMenu.Show(false); });
        if (GAME != null) GAME.onStateChange.AddListener(OnStateChange, this);
        Bind(bMiniMap, () => { if (minimapCam != null) minimapCam.Display(); });
        if (GAME != null) GAME.onCrystalCollected.AddListener(OnCrystalCollected, this);
    }

    void Bind(Button? button, Action action)
    {
        if (button != null) button.onClick.AddListener(action, this);
    }

    void BindBattle(Button? button, Action<BattleActionsManager> action)
        => Bind(button, () =>
        {
            if (PLAYER != null && PLAYER.battleActionsManager != null) action(PLAYER.battleActionsManager);
        });

    void OnStateChange(Game.States state)
    {
        if (state == Game.States.Win && GAME != null && GAME.map != null && !GAME.map.isArenaMap) SetActive(bMonsters, true);
    }

    // A press ends the attention a lesson drew to the button.
    static void StopAttention(Component? button)
    {
        if (button == null) return;
        if (button.gameObject.GetComponent<Animator>() is { } attention) attention.enabled = false;
        button.transform.localScale = Vector3.One;
    }

    void OnWeaponDown()
    {
        if (WeaponButtonUsable() && PLAYER.playerWeapon != null) PLAYER.playerWeapon.OnChargeWeapon();
    }

    void OnWeaponUp()
    {
        if (WeaponButtonUsable() && PLAYER.playerWeapon != null) PLAYER.playerWeapon.UseActualWeapon();
    }

    // The cooldown makes the button's own button non-interactable; presses then do nothing.
    bool WeaponButtonUsable()
    {
        if (bWeaponAction == null || PLAYER == null) return false;
        Button? button = bWeaponAction.btn != null ? bWeaponAction.btn : bWeaponAction.GetComponent<Button>();
        return button == null || button.interactable;
    }

    // The hub teleport is free from the hub itself; anywhere else it costs a rewarded ad watched to the end.
    void OnHubPressed()
    {
        BattleActionsManager? battle = PLAYER != null ? PLAYER.battleActionsManager : null;
        if (battle == null) return;
        if (GAME != null && GAME.map != null && GAME.map.name == HubMapName)
        {
            battle.PortalPlayer(true);
            return;
        }
        AdsManager? ads = QZMANAGER != null ? QZMANAGER.adsManager : null;
        if (ads == null) return;
        ads.ShowRewarded(watched =>
        {
            if (!watched || !battle) return;
            if (GAME != null) GAME.currentScoreTempleArena = -1;
            battle.PortalPlayer(true);
        });
    }

    /// <summary>Each frame the first egg slot's countdown runs, so hatching goes on while the inventory is closed.</summary>
    public override void Update()
    {
        if (DATAMANAGER == null || DATAMANAGER.GetDataEgg(0) == -1) return;
        SlotEgg? first = menuInventory != null && menuInventory.menuEgg != null && menuInventory.menuEgg.slotEggs.Length > 0
            ? menuInventory.menuEgg.slotEggs[0] : null;
        if (first != null) first.TimeLeftToHatchEgg();
    }

    /// <summary>Opens the collection, with its page-turn sound.</summary>
    public void OpenMenuMonster()
    {
        if (menuMonsters != null) menuMonsters.ShowMenu(true);
        PlaySound("Compendium", 1f);
    }

    /// <summary>Opens the inventory on its first tab; the player stands still while it is open.</summary>
    public void OpenMenuInventory()
    {
        SetActive(notifInventory, false);
        if (menuInventory != null)
        {
            menuInventory.Display();
            menuInventory.ChangeTab(0);
        }
        if (PLAYER != null && PLAYER.controller != null) PLAYER.controller.canMove = false;
        PlaySound("Bag", 0.5f);
    }

    static void PlaySound(string name, float volume)
    {
        SoundManager? sound = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sound != null) sound.PlayEffect(name, volume, Random.Range(0.8f, 1.2f));
    }

    /// <summary>Opens HUD window index; a missing window is logged.</summary>
    public void OpenWindow(int index)
    {
        GameObject? window = index >= 0 && index < windows.Count ? windows[index] : null;
        if (window == null)
        {
            Debug.LogWarning($"[MenuGame] no window {index}");
            return;
        }
        window.SetActive(true);
    }

    /// <summary>
    /// Shows the battle buttons that apply: recall and call-here or focus while a team creature is
    /// out (never on a safari), the cancel-lock mark in lock mode, the weapon button for a
    /// distance weapon in lock mode.
    /// </summary>
    public void UpdateBattleControls()
    {
        bool safari = GAME != null && GAME.map != null && GAME.map.isSafari;
        TeamManager? team = PLAYER != null ? PLAYER.teamManager : null;
        BattleActionsManager? battle = PLAYER != null ? PLAYER.battleActionsManager : null;
        Weapon? weapon = PLAYER != null && PLAYER.playerWeapon != null ? PLAYER.playerWeapon.actualWeapon : null;
        bool released = team != null && team.SpawnedTeamMembersCount() > 0;
        bool lockMode = battle != null && battle.isInLockMode;
        bool distanceWeapon = weapon != null && weapon.weaponType == WeaponType.Distance;
        bool showOut = released && !safari;
        SetActive(bRecall, showOut);
        SetActive(bWhistleHere, showOut && !lockMode);
        SetActive(bWhistleFocus, showOut && lockMode);
        if (cancelLock != null) cancelLock.SetActive(lockMode);
        SetActive(bWeaponAction, distanceWeapon && lockMode);
    }

    /// <summary>
    /// Hub button. false: the hub icon, with the ad mark and the button usable away from the hub.
    /// true (leaving for the hub): a pulse, no ad mark, usable, and the icon of the world left.
    /// </summary>
    public void SetTeleportIcon(string mapName, bool allowChangeIcon)
    {
        if (!allowChangeIcon)
        {
            bool awayFromHub = mapName != HubMapName;
            if (iconHubOrBiome != null) iconHubOrBiome.sprite = BiomeSprite(HUB_ICON);
            if (iconTeleportRewarded != null) iconTeleportRewarded.gameObject.SetActive(awayFromHub);
            if (bHub != null) bHub.interactable = awayFromHub;
            return;
        }
        if (bHub != null)
        {
            Transform t = bHub.transform;
            Tweens.Kill(t, false);
            t.localScale = Vector3.One;
            // Five legs there and back end large, so a last step brings it home.
            Tweens.Sequence()
                .Append(t.TweenScale(1.5f, 0.5f).SetLoops(5, LoopType.Yoyo))
                .Append(t.TweenScale(1f, 0.5f))
                .SetTarget(t);
            bHub.interactable = true;
        }
        if (iconTeleportRewarded != null) iconTeleportRewarded.gameObject.SetActive(false);
        if (iconHubOrBiome != null) iconHubOrBiome.sprite = GetWorldIcon(RESOURCESMANAGER.GetWorldNameFromMapName(mapName));
    }

    /// <summary>The icon of a world word ("Forest", "Desert" ...); any other text gives the hub icon. Case matters.</summary>
    public Sprite? GetWorldIcon(string worldName)
    {
        int index = Array.IndexOf(WorldWords, worldName);
        return BiomeSprite(index > 0 ? index : HUB_ICON);
    }

    Sprite? BiomeSprite(int index) => index >= 0 && index < spriteBiome.Length ? spriteBiome[index] : null;

    /// <summary>
    /// The whole-team check, after a team creature goes down. A capsule holding a creature that is
    /// still up clears the mark; otherwise (every capsule empty or down) the loss is met once: the
    /// arena defeat, or the escape elsewhere. Another creature going down during the same loss
    /// changes nothing.
    /// </summary>
    public void CheckIfMonsterTeamIsDead()
    {
        TeamManager? team = PLAYER != null ? PLAYER.teamManager : null;
        if (team != null)
            foreach (Capsule? capsule in team.capsules)
                if (capsule != null && capsule.monsterPrefab != null && !capsule.monsterIsKO)
                {
                    AllMonsterPlayerDead = false;
                    return;
                }
        if (AllMonsterPlayerDead) return;
        TeamLost();
        AllMonsterPlayerDead = true;
    }

    void TeamLost()
    {
        SoundManager? sound = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (PLAYER != null && PLAYER.isBattleArena)
        {
            if (sound != null)
            {
                sound.StopMusic();
                sound.PlayEffect("Lose", 0.5f);
            }
            Animator? animator = PLAYER.character != null ? PLAYER.character.animator : null;
            if (animator != null) animator.SetTrigger("Defeat");
            if (PLAYER.controller != null) PLAYER.controller.canMove = false;
            ShowWarningMessage(LayoutKit.Tr("You have lost the battle. Back to the hub..."));
            // Hosted by the game: the defeat comes even if the HUD is hidden meanwhile, but only
            // on the arena it was lost in (a second count of the same defeat finds the run ended).
            Map? lostOn = GAME != null ? GAME.map : null;
            if (GAME != null) GAME.InvokeCallback(5f, () => { if (GAME.map == lostOn && GAME.state != Game.States.Lose) GAME.Lose(); });
            return;
        }
        if (GAME != null) GAME.lastAmbiancePlay = null;
        if (sound != null) sound.PlayMusic("Music - Escape", 0.75f);
        if (CTAEscapeMonster != null)
        {
            Transform hint = CTAEscapeMonster.transform;
            Tweens.Kill(hint, false);
            CTAEscapeMonster.SetActive(true);
            hint.localScale = Vector3.One;
            hint.TweenScale(0.75f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetTarget(hint);
        }
        Map? map = GAME != null ? GAME.map : null;
        if (map != null && !map.isOptional && !DATAMANAGER.IsMapDone(map) && QZMANAGER != null) QZMANAGER.OnGameFinished(false, 0f);
    }

    /// <summary>Pops the warning line in with the text for max(3, 0.1 s per character); ignored while a warning shows.</summary>
    public void ShowWarningMessage(string message)
    {
        if (warningText == null || warningText.gameObject.activeInHierarchy) return;
        message ??= "";
        GameObject panel = WarningPanel(warningText);
        warningText.text = message;
        panel.SetActiveAnimated(true, 0.5f, Ease.OutBounce);
        float stay = MathF.Max(3f, 0.1f * message.Length);
        // A tween, not a callback on the HUD: the line must go even if the HUD is hidden meanwhile.
        Tweens.DelayedCall(stay, () =>
        {
            if (panel) panel.SetActiveAnimated(false, 0.25f, Ease.InQuad);
        }).SetTarget(panel);
    }

    static GameObject WarningPanel(Text text) => text.transform.parent != null ? text.transform.parent.gameObject : text.gameObject;

    /// <summary>Adds to the done-quests counter, stores it and shows its badge while it is above 0.</summary>
    public void UpdateQuestDone(int value)
    {
        _questDone += value;
        DATAMANAGER.SetQuestDone(_questDone);
        if (tQuestDone == null) return;
        if (tQuestDone.transform.parent != null) tQuestDone.transform.parent.gameObject.SetActive(_questDone > 0);
        tQuestDone.text = _questDone.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A new quest board: the counter back to 0 and its badge hidden.</summary>
    public void ResetQuestDone()
    {
        _questDone = 0;
        DATAMANAGER.SetQuestDone(0);
        if (tQuestDone != null && tQuestDone.transform.parent != null) tQuestDone.transform.parent.gameObject.SetActive(false);
    }

    /// <summary>
    /// The quest toast: the quests that just progressed slide in one after the other, the last of
    /// the list first. Each stays 1 s while others wait, the final one 6 s when done or else 3 s. A
    /// new batch drops the rest of the one before. The caller's list is left as it was.
    /// </summary>
    public void ShowQuestPopup(List<QuestBase> quests, bool newShow)
    {
        if (quests == null || quests.Count == 0)
        {
            Debug.LogWarning("[MenuGame] a quest toast with no quest");
            return;
        }
        var queue = new List<QuestBase>(quests);
        if (newShow)
        {
            if (questPopup != null) Tweens.Kill(questPopup.transform, false);
            UpdateQuestDone(queue.Count(q => q != null && q.IsDone()));
        }
        ShowNextQuest(queue);
    }

    void ShowNextQuest(List<QuestBase> queue)
    {
        QuestBase quest = queue[^1];
        queue.RemoveAt(queue.Count - 1);
        if (questPopup == null) return;
        var toast = (RectTransform)questPopup.transform;
        questPopup.gameObject.SetActive(true);
        if (quest != null) questPopup.SetQuest(quest, false, true);
        toast.anchoredPosition = new Vector2(0f, QuestToastHiddenY);
        float wait = queue.Count > 0 ? 1f : quest != null && quest.IsDone() ? 6f : 3f;
        SlideToast(toast, QuestToastShownY, 0.2f).OnComplete(() =>
            SlideToast(toast, QuestToastHiddenY, 0.25f).SetDelay(wait).OnComplete(() =>
            {
                if (queue.Count == 0) questPopup.gameObject.SetActive(false);
                else ShowNextQuest(queue);
            }));
    }

    static Tween SlideToast(RectTransform toast, float y, float duration)
        => Tweens.To(() => toast.anchoredPosition.Y, v => toast.anchoredPosition = new Vector2(toast.anchoredPosition.X, v), y, duration)
            .SetTarget(toast);

    /// <summary>The first team panel with no creature, or null when all are taken.</summary>
    public MonHUD? GetMonsterHUD()
    {
        foreach (MonHUD panel in teamHUD)
            if (panel != null && panel.monster == null) return panel;
        return null;
    }

    /// <summary>The interact button takes the jump button's place by a world object in reach, or gives it back.</summary>
    public void SetInterract(bool enable)
    {
        isInterractMode = enable;
        SetActive(bInterract, enable);
        SetActive(bJump, !enable);
    }

    /// <summary>The interact button shows a custom icon (the boat's helm) instead of its own, or its own again for none.</summary>
    public void SetCustomInteractIcon(Sprite? sprite)
    {
        if (_iInterractIconCustom != null) _iInterractIconCustom.sprite = sprite;
        if (_grpInterractIconCustom != null) _grpInterractIconCustom.alpha = sprite != null ? 1f : 0f;
        if (_grpInterractIconBase != null) _grpInterractIconBase.alpha = sprite != null ? 0f : 1f;
    }

    /// <summary>Stops the escape hint's pulse and hides it.</summary>
    public void ResetAnimationCTAEscapeMonster()
    {
        if (CTAEscapeMonster == null) return;
        Tweens.Kill(CTAEscapeMonster.transform, false);
        CTAEscapeMonster.transform.localScale = Vector3.One;
        CTAEscapeMonster.SetActive(false);
    }

    /// <summary>Shows the crystal balance with a pulse of its icon, and the upgrade hint while it applies.</summary>
    public void UpdateCrystalDisplay()
    {
        int balance = DATAMANAGER.GetCristal();
        shownCristal = balance;
        if (tNumberCrystal != null) tNumberCrystal.text = balance.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (iCrystalInventory != null)
        {
            Transform icon = iCrystalInventory.transform;
            Tweens.Kill(icon, false);
            icon.localScale = Vector3.One;
            icon.TweenScale(2f, 0.2f).SetLoops(2, LoopType.Yoyo);
        }
        ShowCrystalCTA(!DATAMANAGER.IsCrystalTutorialDone() && balance > 0);
    }

    // A gain stores the balance through the setter that already redrew the counter; the gain event
    // only redraws what that missed, so one gain pulses the icon once.
    void OnCrystalCollected()
    {
        if (shownCristal != DATAMANAGER.GetCristal()) UpdateCrystalDisplay();
    }

    /// <summary>Shows or hides every object of the crystal call-to-action.</summary>
    public void ShowCrystalCTA(bool show)
    {
        foreach (GameObject? element in crystalCTAElements)
            if (element != null) element.SetActive(show);
    }

    static void SetActive(Component? c, bool active)
    {
        if (c != null) c.gameObject.SetActive(active);
    }

    static void SetActive(GameObject? go, bool active)
    {
        if (go != null) go.SetActive(active);
    }
}
