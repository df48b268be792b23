using System.Collections;

/// <summary>
/// Show and hide animations shared by popups, warnings and HUD pieces (scale pops and alpha
/// fades), and the Bezier hop that carries one object onto another.
/// </summary>
public static class ExtensionMethodAnimation
{
    /// <summary>The scale a shown object grows to when the caller gives none.</summary>
    public static readonly Vector3 NORMAL_SCALE = Vector3.One;

    const float FadeDuration = 0.35f;

    /// <summary>
    /// Pops an object in (activate, grow from zero) or out (shrink to zero, then deactivate).
    /// An interrupted pop never runs its completion, so a hide cut short by a show leaves the object active.
    /// </summary>
    public static void SetActiveAnimated(this GameObject that, bool active, float duration = 0.35f, Ease easing = Ease.OutQuad,
        Vector3 normalScale = default, Action? onComplete = null)
    {
        if (that == null) return;
        Transform t = that.transform;
        Tweens.Kill(t, false);
        if (active)
        {
            that.SetActive(true);
            if (normalScale.LengthSquared() < 1e-10f) normalScale = NORMAL_SCALE;
            t.localScale = Vector3.Zero;
            t.TweenScale(normalScale, duration).SetEase(easing).OnComplete(() => onComplete?.Invoke());
            return;
        }
        t.TweenScale(Vector3.Zero, duration).SetEase(easing).OnComplete(() =>
        {
            onComplete?.Invoke();
            if (that) that.SetActive(false);
        });
    }

    /// <summary>Fades an image's alpha in from 0 or out from where it is; the object's active state is left alone.</summary>
    public static void SetActiveFadeImage(this Image that, bool active, Action? onComplete = null)
    {
        if (that == null) return;
        Fade(that, () => that.color, c => that.color = c, active, onComplete);
    }

    /// <summary>Fades a text's alpha in from 0 or out from where it is; the object's active state is left alone.</summary>
    public static void SetActiveFadeRichText(this Text that, bool active, Action? onComplete = null)
    {
        if (that == null) return;
        Fade(that, () => that.color, c => that.color = c, active, onComplete);
    }

    static void Fade(Object target, Func<Color> get, Action<Color> set, bool active, Action? onComplete)
    {
        Tweens.Kill(target, false);
        if (active) set(get().WithAlpha(0f));
        Tweens.Fade(get, set, active ? 1f : 0f, FadeDuration).SetTarget(target).OnComplete(() => onComplete?.Invoke());
    }

    /// <summary>
    /// A hop along a quadratic Bezier onto a target: the end follows the target as it moves, the
    /// control point stays where it was at the start. Start it on a behaviour of the caller.
    /// The last step is short of the target; endAction takes over from there.
    /// </summary>
    public static IEnumerator JumpIn(Transform movedTransform, Transform target, float jumpTime = 1f, float jumpHeight = 6f, Action? endAction = null)
    {
        if (movedTransform == null || target == null)
        {
            Debug.LogWarning("[ExtensionMethodAnimation] JumpIn needs a moved object and a target");
            endAction?.Invoke();
            yield break;
        }
        Vector3 start = movedTransform.position;
        Vector3 end = target.position;
        var control = new Vector3((end.X + start.X) * 0.5f, start.Y + jumpHeight, (end.Z + start.Z) * 0.5f);
        float elapsed = 0f;
        // A target or mover removed mid-hop ends the hop where it is.
        while (elapsed < jumpTime && movedTransform && target)
        {
            movedTransform.position = BezierCurve.QuadraticCurve(start, control, target.position, elapsed / jumpTime);
            elapsed += Time.deltaTime;
            yield return null;
        }
        endAction?.Invoke();
    }
}
