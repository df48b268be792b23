namespace Kelvane;

/// <summary>A row of five stars, full up to the rating and empty after it.</summary>
public class CaptureStatStars : QZBehaviour
{
    public static int STAR_TOTAL = 5;

    public GameObject?[] fullStars = new GameObject?[5];
    public GameObject?[] emptyStars = new GameObject?[5];

    /// <summary>Shows the first fullStarsAmount stars full and the rest empty.</summary>
    public void Display(int fullStarsAmount)
    {
        for (int i = 0; i < STAR_TOTAL; i++)
        {
            if (i < fullStars.Length && fullStars[i] != null) fullStars[i]!.SetActive(i < fullStarsAmount);
            if (i < emptyStars.Length && emptyStars[i] != null) emptyStars[i]!.SetActive(i >= fullStarsAmount);
        }
    }

    /// <summary>The stars shown full now.</summary>
    public int FullCount => fullStars.Count(s => s != null && s.activeSelf);

    /// <summary>
    /// The rating of a pair of rolls, 1 to 5. Rolls are tenths, so they are counted as whole tenths:
    /// a sum worked out in binary fractions could land a hair under a star and lose it.
    /// </summary>
    public static int StarsFor(float forceModifier, float vitalityModifier)
    {
        int tenths = Tenths(Mathf.Clamp01(forceModifier)) + Tenths(Mathf.Clamp01(vitalityModifier));
        return Math.Max(1, tenths * STAR_TOTAL / 20);
    }

    /// <summary>A roll in whole tenths, rounded to the nearest.</summary>
    public static int Tenths(float modifier) => (int)MathF.Round(modifier * 10f);
}
