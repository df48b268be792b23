namespace Kelvane;

/// <summary>
/// The daily wheel's keeper. Once a day the yes answer of its talk spins the big wheel beside it:
/// 15.5 turns and a segment, five seconds, then the segment's prize (a super orb, or 5, 10, 25 or
/// 50 crystals thrown out of the wheel toward the player) and the closing talk. The next spin is
/// allowed 24 hours later; that moment is stored, in UTC, the moment the wheel is set turning.
/// </summary>
public class PeopleWheelGame : People
{
    public const string KIND = "PeopleWheelGame";
    /// <summary>The wheel's eight equal segments.</summary>
    public const int SEGMENTS = 8;
    /// <summary>Before the turn, and the turn itself.</summary>
    public const float SPIN_DELAY = 0.5f, SPIN_TIME = 5f;
    /// <summary>The gap between two crystals thrown out.</summary>
    public const float CRYSTAL_GAP = 0.15f;
    /// <summary>How long the won orb floats over the player.</summary>
    public const float ORB_TIME = 5f;
    /// <summary>The prize of each segment: 0 is the super orb, the others crystals.</summary>
    public static readonly int[] SegmentCrystals = { 0, 5, 10, 25, 50, 25, 10, 5 };

    /// <summary>The wheel, turning about its local z axis.</summary>
    public Transform? wheel;
    /// <summary>The talk after the spin, and the talk while no spin is allowed.</summary>
    public Conversation? convEnd, convNop;
    /// <summary>The orb shown over the player when the super orb is won.</summary>
    public ItemData? visualOrb;
    /// <summary>The segment of the last spin, -1 before any.</summary>
    public int lastSegment { get; private set; } = -1;

    // The wheel draws from a stream of its own, so a spin never moves the draws the rest of the game makes.
    static System.Random? draws;

    static PeopleWheelGame() => GameLoop.Resetting += () => draws = null;

    /// <summary>Starts the wheel's stream from a seed (tests and scripted runs); otherwise it starts from the clock.</summary>
    public static void SeedDraws(int seed) => draws = new System.Random(seed);

    static int DrawSegment()
    {
        draws ??= new System.Random(unchecked((int)Clock.UtcNow.Ticks));
        return draws.Next(0, SEGMENTS);
    }

    /// <summary>The turn that lands on segment r: 15.5 full turns and r segments, the negative way.</summary>
    public static float Angle(int r) => -45f * r - 5580f;

    /// <summary>True while the stored next-spin moment is still ahead.</summary>
    public static bool SpinWaiting() => DATAMANAGER != null && DATAMANAGER.GetWheelGameTime() > Game.NowDateTime();

    public override void OnEnable()
    {
        if (SpinWaiting()) conversation = convNop;
    }

    /// <summary>The yes answer: the wheel spins. The player stays held until the closing talk ends.</summary>
    public override void ActionEnd()
    {
        if (_animator != null) _animator.SetTrigger("Happy");
        if (wheel != null) Tweens.Kill(wheel);
        int r = DrawSegment();
        lastSegment = r;
        float angle = Angle(r);
        if (_currentConversation != null) Destroy(_currentConversation.gameObject);
        _currentConversation = null;
        if (DATAMANAGER != null) DATAMANAGER.SetWheelGameTime(Game.NowDateTime().AddDays(1));
        Debug.Log($"[PeopleWheelGame] {name} spins: segment {r}");
        InvokeCallback(SPIN_DELAY, () =>
        {
            if (wheel == null)
            {
                Pay(r);
                return;
            }
            wheel.TweenLocalRotate(new Vector3(0f, 0f, angle), SPIN_TIME, RotateMode.LocalAxisAdd).SetEase(Ease.OutCirc).SetTarget(wheel)
                .OnComplete(() => Pay(r));
        });
    }

    void Pay(int r)
    {
        if (r == 0)
        {
            GiveSuperOrb(1);
            ShowOrbOverPlayer();
        }
        else GiveCristals(SegmentCrystals[r]);
    }

    void ShowOrbOverPlayer()
    {
        if (visualOrb == null || PLAYER == null) return;
        Transform p = PLAYER.transform;
        ItemData orb = Instantiate(visualOrb, p.position + Vector3.UnitY * 1.25f, p.rotation, p);
        orb.gameObject.SetActive(true);
        // Timed on the game: the orb goes even if this keeper's map is gone by then.
        GameObject shown = orb.gameObject;
        if (GAME != null) GAME.InvokeCallback(ORB_TIME, () => { if (shown) Destroy(shown); });
        else Destroy(shown, ORB_TIME);
    }

    /// <summary>Leaving: the talk closes; the keeper says "no spin" only while the next spin is really ahead.</summary>
    public override void Exit()
    {
        base.Exit();
        if (SpinWaiting()) conversation = convNop;
    }

    /// <summary>The crystals leave the wheel one after the other toward the player, and the closing talk opens.</summary>
    public void GiveCristals(int number)
    {
        if (QZMANAGER != null && QZMANAGER.analyticsManager != null) QZMANAGER.analyticsManager.AddCustomEvent(2, 1);
        for (int i = 0; i < number; i++) InvokeCallback(CRYSTAL_GAP * i, ThrowCrystal);
        Debug.Log($"[PeopleWheelGame] {name} pays {number} crystals");
        OpenClosingTalk();
    }

    public void GiveSuperOrb(int number)
    {
        if (DATAMANAGER != null) DATAMANAGER.AddSuperOrbs(number);
        Debug.Log($"[PeopleWheelGame] {name} pays {number} super orb");
        OpenClosingTalk();
    }

    /// <summary>The closing talk, for scene bindings.</summary>
    public void End() => OpenClosingTalk();

    void OpenClosingTalk()
    {
        conversation = convEnd;
        Interract();
    }

    void ThrowCrystal()
    {
        Cristal? template = RESOURCESMANAGER != null ? RESOURCESMANAGER.cristal : null;
        if (template == null) return;
        Vector3 from = wheel != null ? wheel.position : transform.position;
        Transform? map = GAME != null && GAME.map != null ? GAME.map.transform : null;
        Quaternion turn = Quaternion.Euler(Angle360(), Angle360(), Angle360());
        Cristal c = Instantiate(template, from, turn, map);
        Vector3 player = PLAYER != null ? PLAYER.transform.position : transform.position;
        c.TrajectoryToCircleDestination(player, 5f, 5f, 0.5f);
    }

    static float Angle360()
    {
        draws ??= new System.Random(unchecked((int)Clock.UtcNow.Ticks));
        return (float)(draws.NextDouble() * 360.0);
    }
}
