namespace Engine;

/// <summary>The paths of the tweens that are not straight blends: hops, punches and shakes.</summary>
internal static class TweenShapes
{
    // Shakes draw from their own generator so that a shake never shifts the game's seeded rolls.
    static int shakeSeed;

    public static void ResetSeed() => shakeSeed = 0;

    /// <summary>A straight line from start to end with <paramref name="jumps"/> hops of the given height on top.</summary>
    public static Func<Vector3, Vector3, float, Vector3> Jump(float power, int jumps)
    {
        jumps = Math.Max(1, jumps);
        return (from, to, p) =>
        {
            Vector3 v = from + (to - from) * p;
            if (p <= 0f || p >= 1f) return v;
            float hop = p * jumps;
            float f = hop - MathF.Floor(hop);
            v.Y += power * 4f * f * (1f - f);
            return v;
        };
    }

    /// <summary>
    /// How far along the punch an object is at progress p: out along the punch and back, swinging
    /// <paramref name="vibrato"/> half-times and dying away; elasticity 0 never swings past the start.
    /// </summary>
    public static float PunchWave(float p, int vibrato, float elasticity)
    {
        if (p <= 0f || p >= 1f) return 0f;
        float wave = MathF.Sin(p * MathF.PI * Math.Max(1, vibrato));
        if (wave < 0f) wave *= Math.Clamp(elasticity, 0f, 1f);
        return wave * (1f - p);
    }

    /// <summary>
    /// The shake's turning points: rest, then a direction for each shake, each a turn of at most
    /// <paramref name="randomness"/> degrees away from reversing the last, then rest again.
    /// </summary>
    public static Vector3[] ShakeKeys(float duration, int vibrato, float randomness)
    {
        var rng = new System.Random(unchecked(0x5EED + 7919 * shakeSeed++));
        int shakes = Math.Max(1, (int)MathF.Ceiling(Math.Max(1, vibrato) * MathF.Max(duration, 0.0001f)));
        var keys = new Vector3[shakes + 2];
        Vector3 direction = RandomUnit(rng);
        for (int i = 1; i <= shakes; i++)
        {
            keys[i] = direction;
            Vector3 axis = Vector3.Cross(direction, RandomUnit(rng));
            float angle = ((float)rng.NextDouble() * 2f - 1f) * Math.Clamp(randomness, 0f, 180f);
            direction = Vector3.Normalize(Vector3.Transform(-direction, Quaternion.AngleAxis(angle, axis)));
        }
        return keys;
    }

    /// <summary>The shake offset at progress p, as a fraction of the strength on each axis.</summary>
    public static Vector3 ShakeAt(Vector3[] keys, float p, bool fadeOut)
    {
        if (p <= 0f || p >= 1f) return Vector3.Zero;
        float segment = p * (keys.Length - 1);
        int i = Math.Min((int)segment, keys.Length - 2);
        Vector3 v = Vector3.Lerp(keys[i], keys[i + 1], segment - i);
        return fadeOut ? v * (1f - p) : v;
    }

    static Vector3 RandomUnit(System.Random rng)
    {
        for (int attempt = 0; attempt < 16; attempt++)
        {
            var v = new Vector3((float)rng.NextDouble() * 2f - 1f, (float)rng.NextDouble() * 2f - 1f, (float)rng.NextDouble() * 2f - 1f);
            float sq = v.LengthSquared();
            if (sq > 1e-4f && sq <= 1f) return v / MathF.Sqrt(sq);
        }
        return Vector3.UnitX;
    }
}
