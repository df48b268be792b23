/*
 * Drives the versus overlay with tweens that Play starts and a delayed Leave finishes. Each tween
 * is tied to the side or badge it moves, while the delayed exit and the fade are tied to this
 * component. Play kills by those same targets, so a replay cancels what is still running before it
 * resets the poses. Parts left null are skipped.
 */
namespace Kelvane;

/// <summary>
/// The versus intro's motion: the two sides sweep in from opposite edges, the badge slams down
/// between them and pulses, and near the end everything slides back out.
/// </summary>
public class VersusScreenAnimation : QZBehaviour
{
    public RectTransform? playerSide;
    public RectTransform? trainerSide;
    public RectTransform? badge;
    public CanvasGroup? group;

    const float SweepTime = 0.35f;
    const float OffScreen = 1500f;
    /// <summary>
    /// Gives 2.6 s; the 0.35 s exit then ends at 2.95 s, just before the screen hides at 3 s.
    /// </summary>
    const float LeaveAt = VersusScreen.ShowTime - 0.4f;

    Vector2 _playerRest, _trainerRest;
    bool _restKnown;

    /// <summary>Runs the intro from the start.</summary>
    public void Play()
    {
        RememberRest();
        Tweens.Kill(this);
        if (group != null) group.alpha = 1f;
        Sweep(playerSide, _playerRest, -OffScreen);
        Sweep(trainerSide, _trainerRest, OffScreen);
        if (badge != null)
        {
            Tweens.Kill(badge);
            badge.localScale = Vector3.One * 3f;
            badge.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f);
            // Waits 0.21 s, slams for 0.3 s, then pulses four times 0.5 s, ending at 2.51 s,
            // before the exit. The even loop count brings the scale back to 1.
            Tweens.Sequence()
                .AppendInterval(SweepTime * 0.6f)
                .Append(badge.TweenScale(1f, 0.3f).SetEase(Ease.OutBack))
                .Join(badge.TweenLocalRotateQuaternion(Quaternion.Identity, 0.3f).SetEase(Ease.OutBack))
                .Append(badge.TweenScale(1.12f, 0.5f).SetEase(Ease.InOutSine).SetLoops(4, LoopType.Yoyo))
                .SetTarget(badge);
        }
        Tweens.DelayedCall(LeaveAt, Leave).SetTarget(this);
    }

    /// <summary>
    /// Reads the resting places on the first Play only, because Leave parks the sides 1500 units
    /// away and a second reading would take that as rest. The sides must therefore be assigned and
    /// placed before the first Play.
    /// </summary>
    void RememberRest()
    {
        if (_restKnown) return;
        if (playerSide != null) _playerRest = playerSide.anchoredPosition;
        if (trainerSide != null) _trainerRest = trainerSide.anchoredPosition;
        _restKnown = true;
    }

    static void Sweep(RectTransform? side, Vector2 rest, float fromX)
    {
        if (side == null) return;
        Tweens.Kill(side);
        side.anchoredPosition = rest + new Vector2(fromX, 0f);
        Tweens.ToX(() => side.anchoredPosition, v => side.anchoredPosition = v, rest.X, SweepTime).SetEase(Ease.OutCubic).SetTarget(side);
    }

    /// <summary>
    /// Each side carries on across and leaves by the edge opposite its entry. The badge has no exit
    /// move; it goes with the group's fade, which Play undoes by setting alpha to 1.
    /// </summary>
    void Leave()
    {
        if (playerSide != null)
            Tweens.ToX(() => playerSide.anchoredPosition, v => playerSide.anchoredPosition = v, _playerRest.X + OffScreen, 0.35f).SetEase(Ease.InCubic).SetTarget(playerSide);
        if (trainerSide != null)
            Tweens.ToX(() => trainerSide.anchoredPosition, v => trainerSide.anchoredPosition = v, _trainerRest.X - OffScreen, 0.35f).SetEase(Ease.InCubic).SetTarget(trainerSide);
        if (group != null)
        {
            CanvasGroup g = group;
            Tweens.To(() => g.alpha, v => g.alpha = v, 0f, 0.35f).SetTarget(this);
        }
    }
}
