using System.Collections;
using System.Globalization;

namespace Kelvane;

/// <summary>
/// The trophy banner after a won arena round: it slides down from the top, shows the round's number
/// and its trophies, counts them into the total after 3 s, and slides back up 6 s later. A round
/// beyond the best score the run began with has its own colour and a shine.
/// </summary>
public class ArenaRoundPopup : QZBehaviour
{
    /// <summary>How far above its rest the banner starts and ends, in reference pixels.</summary>
    public const float SLIDE = 200f;
    public const float SLIDE_TIME = 0.5f, SHOWN_TIME = 6f, COUNT_DELAY = 3f;

    public RectTransform? rectTransform;
    public Image? backgroundImage;
    public Color normalColor = new(0.16f, 0.34f, 0.62f, 0.96f);
    public Color newBestColor = new(0.86f, 0.56f, 0.12f, 0.96f);
    public Text? roundCountDisplay;
    public Text? totalTrophyDisplay;
    public Text? newTrophyDisplay;
    public GameObject? shine;
    /// <summary>The banner's anchored position when shown.</summary>
    public Vector2 restPosition;

    Coroutine? _count;

    /// <summary>Whether a won round beats the best score the run began with.</summary>
    public static bool IsNewBest(int round, int lastHighScore) => round > lastHighScore;

    /// <summary>The total and the "+" figure t seconds into the count (t from 0 to 1), rounded halves to even.</summary>
    public static (int total, int plus) CountAt(int trophyCount, int won, float t)
    {
        float k = Math.Min(t, 1f);
        float start = trophyCount - won;
        return ((int)MathF.Round(start + (trophyCount - start) * k, MidpointRounding.ToEven), (int)MathF.Round(won * (1f - k), MidpointRounding.ToEven));
    }

    /// <summary>Shows the banner for the round just won and the trophies it paid.</summary>
    public void Show(int wonTrophies)
    {
        int round = VersusRankManager.instance != null ? VersusRankManager.instance.successiveWins : 0;
        int total = DATAMANAGER.GetTrophyCount();
        if (roundCountDisplay != null) roundCountDisplay.text = round.ToString(CultureInfo.InvariantCulture);
        if (newTrophyDisplay != null) newTrophyDisplay.text = "+" + wonTrophies.ToString(CultureInfo.InvariantCulture);
        if (totalTrophyDisplay != null) totalTrophyDisplay.text = (total - wonTrophies).ToString(CultureInfo.InvariantCulture);
        bool best = IsNewBest(round, ArenaManager.LAST_HIGH_SCORE);
        if (backgroundImage != null) backgroundImage.color = best ? newBestColor : normalColor;
        if (shine != null) shine.SetActive(best);

        gameObject.SetActive(true);
        RectTransform rt = rectTransform ?? (RectTransform)transform;
        Tweens.Kill(rt);
        rt.anchoredPosition = restPosition + new Vector2(0f, SLIDE);
        Tweens.ToY(() => rt.anchoredPosition, v => rt.anchoredPosition = v, restPosition.Y, SLIDE_TIME).SetUpdate(true).SetTarget(rt).OnComplete(() =>
            Tweens.ToY(() => rt.anchoredPosition, v => rt.anchoredPosition = v, restPosition.Y + SLIDE, SLIDE_TIME).SetDelay(SHOWN_TIME).SetTarget(rt)
                .OnComplete(() => gameObject.SetActive(false)));
        if (_count != null) StopCoroutine(_count);
        _count = StartCoroutine(AnimateTrophyGain(wonTrophies));
    }

    /// <summary>After 3 s the round's trophies run into the total over a second.</summary>
    public IEnumerator AnimateTrophyGain(int wonTrophies)
    {
        yield return new WaitForSeconds(COUNT_DELAY);
        int trophies = DATAMANAGER.GetTrophyCount();
        float t = 0f;
        while (true)
        {
            t += Time.deltaTime;
            (int total, int plus) = CountAt(trophies, wonTrophies, t);
            if (totalTrophyDisplay != null) totalTrophyDisplay.text = total.ToString(CultureInfo.InvariantCulture);
            if (newTrophyDisplay != null) newTrophyDisplay.text = "+" + plus.ToString(CultureInfo.InvariantCulture);
            if (t >= 1f) break;
            yield return null;
        }
        _count = null;
    }

    /// <summary>Hides the banner at once, its slides and count stopped.</summary>
    public void Hide()
    {
        Tweens.Kill(rectTransform ?? (RectTransform)transform);
        StopAllCoroutines();
        _count = null;
        gameObject.SetActive(false);
    }
}
