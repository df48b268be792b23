namespace Kelvane;

/// <summary>The game's state machine; sets its handle at creation.</summary>
[ExecutionOrder(-2)]
public class Game : QZBehaviour
{
    /// <summary>Raised after every crystal gain; the HUD refreshes its counter.</summary>
    public GameEvent onCrystalCollected = new();
    public MenuGame menuGame = null!;
    public QuestsMenu questMenu = null!;
    public int[] monstersUnlockedSteps = { 25, 50, 75, 100, 150 };
    public int[] monstersCapturedSteps = { 30, 60, 90, 120, 150 };
    public int[] chestsOpenedSteps = { 25, 50, 75, 100 };
    public int[] toolUsedSteps = { 15, 30, 45, 60, 75 };

    public override void Awake()
    {
        base.Awake();
        game = this;
    }

    /// <summary>The current UTC time, used for every stored game date.</summary>
    public static DateTime NowDateTime() => Clock.UtcNow;

    /// <summary>Sends the milestone "{value}_{suffix}" when the value is one of the steps; it goes out each time.</summary>
    public void TrySendEvent(int[] steps, string suffix, int value)
    {
        if (Array.IndexOf(steps, value) < 0) return;
        if (QZMANAGER == null || QZMANAGER.mmpManager == null) return;
        QZMANAGER.mmpManager.SendEvent(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_{1}", value, suffix));
    }

    public void TrySendEventMonsterUnlocked(int value) => TrySendEvent(monstersUnlockedSteps, "monsters_unlocked", value);
    public void TrySendEventMonsterCaptured(int value) => TrySendEvent(monstersCapturedSteps, "monsters_captured", value);
    public void TrySendEventChestOpened(int value) => TrySendEvent(chestsOpenedSteps, "chests_opened", value);
    public void TrySendEventToolUsed(int value) => TrySendEvent(toolUsedSteps, "tools_used", value);
}
