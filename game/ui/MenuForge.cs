/*
 * Runs the tool repair and Silver upgrade window, keeping the next free time and the count of
 * rewarded repairs in DATAMANAGER. OnEnable calls Start, which attaches the listeners once, and
 * then OnShown, which sets the buttons from the stored state and starts the countdown when no free
 * repair is due. A press reaches OnRepairButtonPressed through onAdWatched, for the free repair as
 * well as the rewarded one. The CountdownTimer coroutine makes the repair free again when the
 * stored time is reached.
 */
using System.Collections;
using System.Globalization;

namespace Kelvane;

/// <summary>
/// The forge window: repairs all three tools at once, free once a day and once more for a rewarded
/// ad while the day runs, and sells each tool's Silver level for a rewarded ad.
/// </summary>
public class MenuForge : AMenu
{
    /// <summary>
    /// Rewarded repairs allowed between two free ones; the button stays enabled while the stored
    /// count is below it.
    /// </summary>
    public const int MAX_REWARDED_DURING_COUNTDOWN = 1;
    /// <summary>How long a free repair waits for the next one.</summary>
    public static readonly TimeSpan RepairDelay = TimeSpan.FromDays(1);

    public Button? bClose;
    public RewardButton? silverPickaxeButton, silverShovelButton, silverFishingRodButton;
    public Text? repairTimer;
    public RewardButton? repairButton;
    public GameObject? timerArea;
    public GameObject? diskExclamationMark;

    /// <summary>
    /// The running countdown; StartCountdown stops the old one first, so two never write to the
    /// timer text together.
    /// </summary>
    Coroutine? _countdown;
    bool _started;

    static PlayerToolsManager? Tools => PLAYER != null ? PLAYER.toolsManager : null;

    public override void Start()
    {
        // OnEnable calls this as well as the engine, and a second pass would attach the listeners
        // twice, so one ad would count as two repairs.
        if (_started) return;
        _started = true;
        if (bClose != null) bClose.onClick.AddListener(Close, this);
        PlayerToolsManager? tools = Tools;
        if (tools != null)
        {
            BindSilver(silverPickaxeButton, tools.pickaxe);
            BindSilver(silverShovelButton, tools.shovel);
            BindSilver(silverFishingRodButton, tools.fishingRod);
        }
        if (repairButton != null) repairButton.onAdWatched.AddListener(OnRepairButtonPressed, this);
    }

    void BindSilver(RewardButton? button, ToolData tool)
    {
        if (button == null) return;
        button.onAdWatched.AddListener(() =>
        {
            // The level must change first, since UpdateRewardButton reads it to switch the button
            // to Owned.
            tool.UnlockSilverUpgrade();
            UpdateRewardButton(button, tool);
        }, this);
        UpdateRewardButton(button, tool);
    }

    void Close()
    {
        Hide();
        if (PLAYER != null && PLAYER.controller != null) PLAYER.controller.canMove = true;
    }

    public void UpdateRewardButton(RewardButton button, ToolData tool)
    {
        bool normal = tool.GetUpgradeLevel() == ToolData.UpgradeLevel.Normal;
        if (button.button != null) button.button.interactable = normal;
        if (button.adIcon != null) button.adIcon.SetActive(normal);
        button.isFree = false;
        if (button.text != null) button.text.text = LayoutKit.Tr(normal ? "Upgrade" : "Owned");
    }

    public override void OnEnable()
    {
        Start();
        OnShown();
    }

    public override void OnDisable()
    {
        if (_countdown != null) StopCoroutine(_countdown);
        _countdown = null;
    }

    /// <summary>The show step: a reached free time makes the repair free, else the countdown runs and one rewarded repair may be left.</summary>
    public void OnShown()
    {
        DateTime now = Game.NowDateTime();
        DateTime next = RepairTimeClamped(now);
        // A time equal to now already counts as free; without a DATAMANAGER the time is
        // DateTime.MinValue, so the repair is free then too.
        bool free = next <= now;
        if (repairButton != null)
        {
            // Must precede the IsRepairWaiting call below, which reads the button's isFree.
            repairButton.SetFree(free);
            if (repairButton.button != null) repairButton.button.interactable = free || RewardedCount() < MAX_REWARDED_DURING_COUNTDOWN;
        }
        if (free) { if (timerArea != null) timerArea.SetActive(false); }
        else StartCountdown();
        if (diskExclamationMark != null) diskExclamationMark.SetActive(IsRepairWaiting());
        foreach ((RewardButton? b, ToolData? t) in SilverButtons())
            if (b != null && t != null) UpdateRewardButton(b, t);
    }

    IEnumerable<(RewardButton?, ToolData?)> SilverButtons()
    {
        PlayerToolsManager? tools = Tools;
        yield return (silverPickaxeButton, tools?.pickaxe);
        yield return (silverShovelButton, tools?.shovel);
        yield return (silverFishingRodButton, tools?.fishingRod);
    }

    /// <summary>A free repair is waiting and at least one tool is worn.</summary>
    public bool IsRepairWaiting()
    {
        PlayerToolsManager? tools = Tools;
        return repairButton != null && repairButton.isFree && tools != null && tools.All.Any(t => t.currentDurability < 1f);
    }

    static int RewardedCount() => DATAMANAGER != null ? DATAMANAGER.GetForgeRepairRewardedCount() : 0;

    /// <summary>
    /// The stored free-repair time, never more than one day ahead of now: a clock moved back
    /// must not lock the forge for longer than a day.
    /// </summary>
    public static DateTime RepairTimeClamped(DateTime now, DateTime stored) => stored > now + RepairDelay ? now + RepairDelay : stored;

    DateTime RepairTimeClamped(DateTime now)
    {
        // A corrected time is written back, because CountdownTimer reads the stored value and not
        // the one returned here. With 72 hours still to go, the stored time becomes now plus 24
        // hours; a time already past is left alone.
        DateTime stored = DATAMANAGER != null ? DATAMANAGER.GetRepairTime() : DateTime.MinValue;
        DateTime next = RepairTimeClamped(now, stored);
        if (next != stored && DATAMANAGER != null)
        {
            Debug.LogWarning($"[MenuForge] the next free repair was {stored:u}, more than a day ahead; it is now {next:u}");
            DATAMANAGER.SetRepairTime(next);
        }
        return next;
    }

    public void OnRepairButtonPressed()
    {
        int count;
        // A free press resets the count to 0, which leaves one rewarded repair (0 < 1). A rewarded
        // press raises it from 0 to 1, and the button stays off until the free time comes (1 < 1
        // fails).
        if (repairButton != null && repairButton.isFree)
        {
            if (diskExclamationMark != null) diskExclamationMark.SetActive(false);
            repairButton.SetFree(false);
            HarvestRules.Play("Anvil", 1f);
            // Stored before StartCountdown, whose coroutine reads it at its start; with the old,
            // passed time it would end immediately and make the repair free again.
            if (DATAMANAGER != null) DATAMANAGER.SetRepairTime(Game.NowDateTime() + RepairDelay);
            StartCountdown();
            count = 0;
        }
        else count = RewardedCount() + 1;
        if (DATAMANAGER != null) DATAMANAGER.SetForgeRepairRewardCount(count);
        if (repairButton != null && repairButton.button != null) repairButton.button.interactable = count < MAX_REWARDED_DURING_COUNTDOWN;
        PlayerToolsManager? tools = Tools;
        if (tools != null) foreach (ToolData t in tools.All) t.RepairTool(1f);
        Debug.Log($"[MenuForge] the tools are repaired (rewarded repairs since the free one: {count})");
    }

    void StartCountdown()
    {
        // A coroutine cannot start on an inactive object; OnShown starts the countdown the next
        // time the window is enabled.
        if (!gameObject.activeInHierarchy) return;
        if (_countdown != null) StopCoroutine(_countdown);
        _countdown = StartCoroutine(CountdownTimer());
    }

    public IEnumerator CountdownTimer()
    {
        if (timerArea != null) timerArea.SetActive(true);
        // Read once, so a later change of the stored time needs a new StartCountdown.
        DateTime next = DATAMANAGER != null ? DATAMANAGER.GetRepairTime() : DateTime.MinValue;
        while (true)
        {
            // The time left is worked out from the clock on each pass, so the one-second wait only
            // sets how often the text changes and delays do not add up.
            DateTime now = Game.NowDateTime();
            if (next <= now)
            {
                if (repairButton != null)
                {
                    repairButton.SetFree(true);
                    if (repairButton.button != null) repairButton.button.interactable = true;
                }
                if (timerArea != null) timerArea.SetActive(false);
                // Cleared because the coroutine ends here by itself, leaving OnDisable nothing to
                // stop.
                _countdown = null;
                yield break;
            }
            if (repairTimer != null) repairTimer.text = TimeLeftText(next - now);
            yield return new WaitForSeconds(1f);
        }
    }

    /// <summary>Time left as hours within the day, minutes and seconds, two digits each.</summary>
    public static string TimeLeftText(TimeSpan left) => left.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);
}
