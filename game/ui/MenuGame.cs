using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// The in-game HUD, and the registry through which the rest of the game reaches a HUD widget:
/// the controls, the team panels, the counters and badges, the warning line and the popups.
/// </summary>
public class MenuGame : AMenu
{
    /// <summary>Index of the hub icon in <see cref="spriteBiome"/>.</summary>
    public const int HUB_ICON = 0;

    public MenuMonsters? menuMonsters;
    public MenuForge? menuForge;
    public MenuInventory? menuInventory;
    public MenuOutfit? menuOutfit;
    /// <summary>Windows opened by index; entries may be empty.</summary>
    public List<GameObject?> windows = new();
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
    /// <summary>Opens the settings.</summary>
    public Button? bSetting;
    /// <summary>The two-way hub teleport.</summary>
    public Button? bHub;
    public Button? bRecall;
    public Button? bWhistleHere;
    public Button? bWhistleFocus;
    public Button? bMount;
    /// <summary>Shown in lock mode.</summary>
    public GameObject? cancelLock;
    public Image? iCrystalInventory;
    public Image? iconHubOrBiome;
    /// <summary>The rewarded-ad mark on the hub button.</summary>
    public Image? iconTeleportRewarded;
    /// <summary>0 the hub icon, 1 to 13 the world icons.</summary>
    public Sprite?[] spriteBiome = Array.Empty<Sprite?>();
    public CaptureLockIndicator? captureLockIndicator;
    /// <summary>The escape hint shown while the whole team is down.</summary>
    public GameObject? CTAEscapeMonster;
    public SkillPopup? inGameSkillPopup;
    /// <summary>The warning line's text; its parent is the line's panel.</summary>
    public Text? warningText;
    public GameObject? weaponBar;
    public Image? iWeaponfill;
    public Transition? nextMapEffect;
    /// <summary>Parent of every open popup; a reload through Home destroys its children.</summary>
    public GameObject? popupBackground;
    public Text? tNumberCrystal;
    public GameObject? notifInventory;
    public GameObject? notifMonsters;
    /// <summary>The crystal-upgrade call-to-action.</summary>
    public List<GameObject?> crystalCTAElements = new();
    /// <summary>The team panels, one per slot.</summary>
    public MonHUD[] teamHUD = Array.Empty<MonHUD>();
    /// <summary>True while every team creature is down.</summary>
    public bool AllMonsterPlayerDead;
    /// <summary>The banner that shows a map's name as it is entered.</summary>
    public Text? mapNameDisplay;
    /// <summary>The safari's countdown: its panel, the fill that empties and the seconds left.</summary>
    public GameObject? safariTimer;
    public Image? safariFill;
    public Text? safariCounter;
    public SafariEndPopup? safariEndPopup;
    /// <summary>The popup of a beaten trainer's phone call.</summary>
    public MenuCall? menuCall;
    /// <summary>The lessons' speech bubble and their two pointers: over the stick and over the first team slot.</summary>
    public TutorialBubble? tutorialBubble;
    public GameObject? tutorialFinger;
    public GameObject? tutorialFingerSkill;
    /// <summary>True while the jump button stands for the interact button of a world object.</summary>
    public bool isInterractMode { get; private set; }

    int? shownCristal;

    static readonly string[] WorldWords =
        { "", "Forest", "Beach", "Snow", "Lava", "Heaven", "Jungle", "Desert", "Cave", "Dark", "Flower", "Marshes", "Antic", "Deep" };

    public override void Start()
    {
        UpdateCrystalDisplay();
        foreach (MonHUD panel in teamHUD)
            if (panel != null) panel.gameObject.SetActive(false);
        SetActive(fullscreenJoystick, false);
        SetActive(bMount, false);
        SetActive(bWhistleFocus, false);
        if (bMonsters != null && menuMonsters != null) bMonsters.onClick.AddListener(() => menuMonsters.ShowMenu(true), this);
        if (bInventory != null && menuInventory != null) bInventory.onClick.AddListener(OpenMenuInventory, this);
        if (bSetting != null) bSetting.onClick.AddListener(() => { if (GAME != null && GAME.menuSettings != null) GAME.menuSettings.Display(); }, this);
        if (GAME != null) GAME.onCrystalCollected.AddListener(OnCrystalCollected, this);
        SetTeleportIcon(GAME != null && GAME.map != null ? GAME.map.name : "", false);
        if (warningText != null && warningText.transform.parent != null) warningText.transform.parent.gameObject.SetActive(false);
        if (notifMonsters != null) notifMonsters.SetActive(false);
        if (notifInventory != null) notifInventory.SetActive(false);
        SetActive(bWeaponAction, false);
        if (bJump != null) bJump.onPointerDown.AddListener(OnJump, this);
        if (bMount != null) bMount.onClick.AddListener(OnMount, this);
        if (bCapture != null) bCapture.onClick.AddListener(OnCapture, this);
        if (bLock != null) bLock.onClick.AddListener(OnLock, this);
        BindBattleAction(bRecall, b => b.RecallAllMonsters());
        BindBattleAction(bWhistleHere, b => b.CallMonstersToPlayer());
        BindBattleAction(bWhistleFocus, b => b.SetTeamFocus());
        BindBattleAction(bHub, b => b.PortalPlayer(true));
        UpdateBattleControls();
    }

    static void OnCapture()
    {
        if (PLAYER != null && PLAYER.captureManager != null) PLAYER.captureManager.OnCaptureInput();
    }

    static void OnLock()
    {
        if (PLAYER != null && PLAYER.battleActionsManager != null) PLAYER.battleActionsManager.OnLockButtonPressed();
    }

    static void OnJump()
    {
        if (PLAYER != null && PLAYER.controller != null) PLAYER.controller.OnJumpInput();
    }

    static void OnMount()
    {
        if (PLAYER != null && PLAYER.battleActionsManager != null) PLAYER.battleActionsManager.OnMountInput();
    }

    void BindBattleAction(Button? button, Action<BattleActionsManager> action)
    {
        if (button == null) return;
        button.onClick.AddListener(() =>
        {
            if (PLAYER != null && PLAYER.battleActionsManager != null) action(PLAYER.battleActionsManager);
        }, this);
    }

    void OpenMenuInventory()
    {
        if (notifInventory != null) notifInventory.SetActive(false);
        if (menuInventory != null) menuInventory.Display();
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
            bool awayFromHub = mapName != "MapHub";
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

    /// <summary>When every team slot holding a creature is down (empty slots count as down), the team-lost reaction starts.</summary>
    public void CheckIfMonsterTeamIsDead()
    {
        TeamManager? team = PLAYER != null ? PLAYER.teamManager : null;
        if (team != null)
            for (int slot = 0; slot < team.teamMembers.Length; slot++)
            {
                Capsule? capsule = slot < team.capsules.Length ? team.capsules[slot] : null;
                if (team.teamMembers[slot] != null && (capsule == null || !capsule.monsterIsKO)) return;
            }
        TeamLost();
        AllMonsterPlayerDead = true;
    }

    void TeamLost()
    {
        SoundManager? sound = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (GAME != null && GAME.map != null && GAME.map.isArenaMap)
        {
            if (sound != null)
            {
                sound.StopMusic();
                sound.PlayEffect("Lose", 0.5f);
            }
            ShowWarningMessage(LayoutKit.Tr("You have lost the battle. Back to the hub..."));
            GAME.InvokeCallback(5f, GAME.Lose);
            return;
        }
        if (GAME != null) GAME.lastAmbiancePlay = null;
        if (sound != null) sound.PlayMusic("Music - Escape", 0.75f);
        if (CTAEscapeMonster == null) return;
        Transform hint = CTAEscapeMonster.transform;
        Tweens.Kill(hint, false);
        CTAEscapeMonster.SetActive(true);
        hint.localScale = Vector3.One;
        hint.TweenScale(0.75f, 0.5f).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Pops the warning line in with the text for max(3, 0.1 s per character); ignored while a warning shows.</summary>
    public void ShowWarningMessage(string message)
    {
        if (warningText == null || warningText.gameObject.activeInHierarchy) return;
        GameObject panel = warningText.transform.parent != null ? warningText.transform.parent.gameObject : warningText.gameObject;
        warningText.text = message;
        panel.SetActiveAnimated(true, 0.5f, Ease.OutBounce);
        float stay = MathF.Max(3f, 0.1f * message.Length);
        // A tween, not a callback on the HUD: the line must go even if the HUD is hidden meanwhile.
        Tweens.DelayedCall(stay, () =>
        {
            if (panel) panel.SetActiveAnimated(false, 0.25f, Ease.InQuad);
        }).SetTarget(panel);
    }

    /// <summary>The first team panel with no creature, or null when all are taken.</summary>
    public MonHUD? GetMonsterHUD()
    {
        foreach (MonHUD panel in teamHUD)
            if (panel != null && panel.monster == null) return panel;
        return null;
    }

    /// <summary>Switches the jump button to the interact button of the world object the player stands by, or back.</summary>
    public void SetInterract(bool interract) => isInterractMode = interract;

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
}
