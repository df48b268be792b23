/*
 * Perlin hashes the four corners of the grid cell around a point through a shared table, takes
 * each corner's gradient value and blends the four into 0..1. The table is built once at type
 * initialisation and only read afterwards, and the pattern repeats every 256 units on each axis.
 */
namespace Engine;

/// <summary>Classic 2D gradient noise with a fixed permutation, so terrain built from a seed is the same everywhere.</summary>
internal static class Noise
{
    static readonly int[] perm = BuildPermutation();

    static int[] BuildPermutation()
    {
        var p = new int[256];
        for (int i = 0; i < 256; i++) p[i] = i;
        // A fixed shuffle: the table must never depend on the game's random generator.
        uint state = 0x9E3779B9u;
        for (int i = 255; i > 0; i--)
        {
            // The state must start non-zero, because these xorshift steps would keep zero at zero
            // forever.
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            int j = (int)(state % (uint)(i + 1));
            (p[i], p[j]) = (p[j], p[i]);
        }
        // Doubling lets lookups run past 255 without wrapping: the largest index in Perlin is 255
        // + 255 + 1 = 511.
        var doubled = new int[512];
        for (int i = 0; i < 512; i++) doubled[i] = p[i & 255];
        return doubled;
    }

    /// <summary>
    /// Its slope is zero at 0 and 1, so neighbouring cells join without creases.
    /// </summary>
    static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    static float Grad(int hash, float x, float y)
    {
        switch (hash & 7)
        {
            case 0: return x + y;
            case 1: return -x + y;
            case 2: return x - y;
            case 3: return -x - y;
            case 4: return x;
            case 5: return -x;
            case 6: return y;
            default: return -y;
        }
    }

    public static float Perlin(float x, float y)
    {
        // Masking also wraps negative cells: -0.5 floors to -1, which becomes 255.
        int xi = (int)MathF.Floor(x) & 255, yi = (int)MathF.Floor(y) & 255;
        float xf = x - MathF.Floor(x), yf = y - MathF.Floor(y);
        float u = Fade(xf), v = Fade(yf);
        int aa = perm[perm[xi] + yi], ab = perm[perm[xi] + yi + 1];
        int ba = perm[perm[xi + 1] + yi], bb = perm[perm[xi + 1] + yi + 1];
        float x1 = Mathf.LerpUnclamped(Grad(aa, xf, yf), Grad(ba, xf - 1, yf), u);
        float x2 = Mathf.LerpUnclamped(Grad(ab, xf, yf - 1), Grad(bb, xf - 1, yf - 1), u);
        float n = Mathf.LerpUnclamped(x1, x2, v);
        return Mathf.Clamp01(n * 0.5f + 0.5f);
    }
}
