namespace Engine;

/// <summary>
/// Tween shortcuts on a transform: moves, scales, rotations, look-at, hops, punches and shakes.
/// Every one targets the transform, so <c>Tweens.Kill(transform)</c> stops them and they die with it.
/// </summary>
public static class TransformTweens
{
    // ---- moves ----

    /// <summary>Moves to a world position.</summary>
    public static Tweener<Vector3> TweenMove(this Transform t, Vector3 endValue, float duration, bool snapping = false)
        => Tweens.To(() => t.position, v => t.position = Snap(v, snapping), endValue, duration).SetTarget(t);

    /// <summary>Moves along world x only.</summary>
    public static Tweener<float> TweenMoveX(this Transform t, float endValue, float duration)
        => Tweens.ToX(() => t.position, v => t.position = v, endValue, duration).SetTarget(t);

    /// <summary>Moves along world y only.</summary>
    public static Tweener<float> TweenMoveY(this Transform t, float endValue, float duration)
        => Tweens.ToY(() => t.position, v => t.position = v, endValue, duration).SetTarget(t);

    /// <summary>Moves along world z only.</summary>
    public static Tweener<float> TweenMoveZ(this Transform t, float endValue, float duration)
        => Tweens.ToZ(() => t.position, v => t.position = v, endValue, duration).SetTarget(t);

    /// <summary>Moves to a position in the parent's space.</summary>
    public static Tweener<Vector3> TweenLocalMove(this Transform t, Vector3 endValue, float duration, bool snapping = false)
        => Tweens.To(() => t.localPosition, v => t.localPosition = Snap(v, snapping), endValue, duration).SetTarget(t);

    public static Tweener<float> TweenLocalMoveX(this Transform t, float endValue, float duration)
        => Tweens.ToX(() => t.localPosition, v => t.localPosition = v, endValue, duration).SetTarget(t);

    public static Tweener<float> TweenLocalMoveY(this Transform t, float endValue, float duration)
        => Tweens.ToY(() => t.localPosition, v => t.localPosition = v, endValue, duration).SetTarget(t);

    public static Tweener<float> TweenLocalMoveZ(this Transform t, float endValue, float duration)
        => Tweens.ToZ(() => t.localPosition, v => t.localPosition = v, endValue, duration).SetTarget(t);

    // ---- scale ----

    /// <summary>Scales (local scale) to a vector.</summary>
    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 endValue, float duration)
        => Tweens.To(() => t.localScale, v => t.localScale = v, endValue, duration).SetTarget(t);

    /// <summary>Scales (local scale) to the same value on every axis.</summary>
    public static Tweener<Vector3> TweenScale(this Transform t, float endValue, float duration)
        => t.TweenScale(new Vector3(endValue), duration);

    // ---- rotation ----

    /// <summary>Turns (world rotation) to Euler angles in degrees, read as the mode says.</summary>
    public static Tweener<Vector3> TweenRotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
        => Rotate(t, () => t.rotation, q => t.rotation = q, endValue, duration, mode);

    /// <summary>Turns (rotation in the parent's space) to Euler angles in degrees, read as the mode says.</summary>
    public static Tweener<Vector3> TweenLocalRotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
        => Rotate(t, () => t.localRotation, q => t.localRotation = q, endValue, duration, mode);

    /// <summary>Turns (world rotation) to a rotation, the short way.</summary>
    public static Tweener<Quaternion> TweenRotateQuaternion(this Transform t, Quaternion endValue, float duration)
        => Tweens.To(() => t.rotation, q => t.rotation = q, endValue, duration).SetTarget(t);

    /// <summary>Turns (rotation in the parent's space) to a rotation, the short way.</summary>
    public static Tweener<Quaternion> TweenLocalRotateQuaternion(this Transform t, Quaternion endValue, float duration)
        => Tweens.To(() => t.localRotation, q => t.localRotation = q, endValue, duration).SetTarget(t);

    /// <summary>Turns to face a world point (as it is when the tween starts), keeping up as close to <paramref name="up"/> as it can.</summary>
    public static Tweener<Quaternion> TweenLookAt(this Transform t, Vector3 towards, float duration, Vector3? up = null)
    {
        Vector3 worldUp = up ?? Vector3.UnitY;
        var tween = Tweens.To(() => t.rotation, q => t.rotation = q, t.rotation, duration).SetTarget(t);
        tween.prepare = tw =>
        {
            Vector3 direction = towards - t.position;
            tw.SetEnd(direction.LengthSquared() < 1e-12f ? t.rotation : Quaternion.LookRotation(direction, worldUp));
        };
        return tween;
    }

    static Tweener<Vector3> Rotate(Transform t, Func<Quaternion> get, Action<Quaternion> set, Vector3 endValue, float duration, RotateMode mode)
    {
        switch (mode)
        {
            case RotateMode.FastBeyond360:
                return Tweens.To(() => get().eulerAngles, v => set(Quaternion.Euler(v)), endValue, duration).SetTarget(t);
            case RotateMode.WorldAxisAdd:
            case RotateMode.LocalAxisAdd:
            {
                // The tweened value is the angle added so far; the rotation it is added to is read when the tween starts.
                Quaternion baseRotation = Quaternion.Identity;
                bool local = mode == RotateMode.LocalAxisAdd;
                var tween = Tweens.To(() => Vector3.Zero,
                    v => set(local ? baseRotation * Quaternion.Euler(v) : Quaternion.Euler(v) * baseRotation),
                    endValue, duration).SetTarget(t);
                tween.prepare = _ => baseRotation = get();
                return tween;
            }
            default:
            {
                var tween = Tweens.To(() => get().eulerAngles, v => set(Quaternion.Euler(v)), endValue, duration).SetTarget(t);
                tween.shape = (from, to, p) => SlerpEuler(from, to, p);
                return tween;
            }
        }
    }

    static Vector3 SlerpEuler(Vector3 from, Vector3 to, float p)
    {
        Quaternion a = Quaternion.Euler(from), b = Quaternion.Euler(to);
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        return Quaternion.Normalize(Quaternion.Slerp(a, b, p)).eulerAngles;
    }

    // ---- hops ----

    /// <summary>Hops to a world position: <paramref name="numJumps"/> arcs of height <paramref name="jumpPower"/> on the way.</summary>
    public static Tweener<Vector3> TweenJump(this Transform t, Vector3 endValue, float jumpPower, int numJumps, float duration, bool snapping = false)
    {
        var tween = Tweens.To(() => t.position, v => t.position = Snap(v, snapping), endValue, duration).SetTarget(t);
        tween.shape = TweenShapes.Jump(jumpPower, numJumps);
        return tween;
    }

    /// <summary>Hops to a position in the parent's space, the arcs rising along the parent's up.</summary>
    public static Tweener<Vector3> TweenLocalJump(this Transform t, Vector3 endValue, float jumpPower, int numJumps, float duration, bool snapping = false)
    {
        var tween = Tweens.To(() => t.localPosition, v => t.localPosition = Snap(v, snapping), endValue, duration).SetTarget(t);
        tween.shape = TweenShapes.Jump(jumpPower, numJumps);
        return tween;
    }

    // ---- punches: out along a vector and back, swinging, ending where they began ----

    /// <summary>Punches the position (in the parent's space) along a vector. Plays linearly unless an ease is set.</summary>
    public static Tweener<Vector3> TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(t, () => t.localPosition, v => t.localPosition = v, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local scale by a vector.</summary>
    public static Tweener<Vector3> TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(t, () => t.localScale, v => t.localScale = v, punch, duration, vibrato, elasticity);

    /// <summary>Punches the rotation by Euler angles about the object's own axes.</summary>
    public static Tweener<Vector3> TweenPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => OffsetRotation(t, punch, duration, (from, p) => TweenShapes.PunchWave(p, vibrato, elasticity) * punch);

    static Tweener<Vector3> Punch(Transform t, Func<Vector3> get, Action<Vector3> set, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var tween = Tweens.To(get, set, punch, duration).SetTarget(t).SetEase(Ease.Linear);
        tween.shape = (from, _, p) => from + punch * TweenShapes.PunchWave(p, vibrato, elasticity);
        return tween;
    }

    // ---- shakes: random swings that die away, ending where they began ----

    /// <summary>Shakes the position (in the parent's space) by up to <paramref name="strength"/> on every axis.</summary>
    public static Tweener<Vector3> TweenShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => t.TweenShakePosition(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the position (in the parent's space) by up to the strength given per axis.</summary>
    public static Tweener<Vector3> TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Shake(t, () => t.localPosition, v => t.localPosition = v, duration, strength, vibrato, randomness, fadeOut);

    public static Tweener<Vector3> TweenShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => t.TweenShakeScale(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tweener<Vector3> TweenShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Shake(t, () => t.localScale, v => t.localScale = v, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes the rotation by up to <paramref name="strength"/> degrees about every local axis.</summary>
    public static Tweener<Vector3> TweenShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => t.TweenShakeRotation(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tweener<Vector3> TweenShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        Vector3[] keys = TweenShapes.ShakeKeys(duration, vibrato, randomness);
        return OffsetRotation(t, strength, duration, (_, p) => strength * TweenShapes.ShakeAt(keys, p, fadeOut));
    }

    static Tweener<Vector3> Shake(Transform t, Func<Vector3> get, Action<Vector3> set, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        Vector3[] keys = TweenShapes.ShakeKeys(duration, vibrato, randomness);
        var tween = Tweens.To(get, set, strength, duration).SetTarget(t).SetEase(Ease.Linear);
        tween.shape = (from, _, p) => from + strength * TweenShapes.ShakeAt(keys, p, fadeOut);
        return tween;
    }

    // Rotation punches and shakes add an Euler offset to the local rotation the tween started from.
    static Tweener<Vector3> OffsetRotation(Transform t, Vector3 endValue, float duration, Func<Vector3, float, Vector3> offsetAt)
    {
        Quaternion baseRotation = Quaternion.Identity;
        var tween = Tweens.To(() => Vector3.Zero, v => t.localRotation = baseRotation * Quaternion.Euler(v), endValue, duration)
            .SetTarget(t).SetEase(Ease.Linear);
        tween.prepare = _ => baseRotation = t.localRotation;
        tween.shape = (from, _, p) => offsetAt(from, p);
        return tween;
    }

    static Vector3 Snap(Vector3 v, bool snapping)
        => snapping ? new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z)) : v;
}
