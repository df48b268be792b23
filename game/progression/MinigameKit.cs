using Kelvane.Loomkit;

using System.Globalization;

namespace Kelvane;

/// <summary>The small services the minigames and their reward boards share: sounds, music, ads and the score lines.</summary>
public static class MinigameKit
{
    /// <summary>A sound effect at the given volume, with a pitch drawn from 1 to 1.2 unless one is given.</summary>
    public static void Sfx(string sound, float volume = 1f, float? pitch = null)
    {
        SoundManager? s = QZBehaviour.QZMANAGER != null ? QZBehaviour.QZMANAGER.soundManager : null;
        if (s != null) s.PlayEffect(sound, volume, pitch ?? Random.Range(1f, 1.2f));
    }

    public static void Music(string clip, float volume)
    {
        SoundManager? s = QZBehaviour.QZMANAGER != null ? QZBehaviour.QZMANAGER.soundManager : null;
        if (s != null && clip.Length > 0) s.PlayMusic(clip, volume);
    }

    /// <summary>Back to the current map's own clip at 0.75.</summary>
    public static void MapMusic()
    {
        Map? map = QZBehaviour.GAME != null ? QZBehaviour.GAME.map : null;
        if (map != null && map.soundAmbiance != null) Music(map.soundAmbiance.name, 0.75f);
    }

    /// <summary>A rewarded ad; without an ad service the reward is granted at once.</summary>
    public static void Rewarded(Action<bool> then)
    {
        AdsManager? ads = QZBehaviour.QZMANAGER != null ? QZBehaviour.QZMANAGER.adsManager : null;
        if (ads == null) then(true);
        else ads.ShowRewarded(then);
    }

    public static void Interstitial(Action then)
    {
        AdsManager? ads = QZBehaviour.QZMANAGER != null ? QZBehaviour.QZMANAGER.adsManager : null;
        if (ads == null) then();
        else ads.ShowInterstitial(then, -1f, false);
    }

    public static string ScoreLine(int score) => LayoutKit.Tr("SCORE: ") + score.ToString(CultureInfo.InvariantCulture);
    public static string BestLine(int best) => LayoutKit.Tr("Best: ") + best.ToString(CultureInfo.InvariantCulture);

    /// <summary>White when the price can be paid, red when not; the pay button follows.</summary>
    public static bool ShowPrice(Text? price, Button? pay, int gems)
    {
        bool affordable = QZBehaviour.DATAMANAGER != null && QZBehaviour.DATAMANAGER.CanBuyWithCristal(gems);
        if (price != null) price.color = affordable ? Color.white : new Color(1f, 0f, 0f, 1f);
        if (pay != null) pay.interactable = affordable;
        return affordable;
    }

    /// <summary>Claims every reached, unclaimed reward of a board without an ad; true when one was.</summary>
    public static bool ClaimAll(IEnumerable<ItemReward?> rewards)
    {
        bool any = false;
        foreach (ItemReward? r in rewards)
        {
            if (r == null || r.bSelect == null || !r.bSelect.interactable || (r.iDone != null && r.iDone.activeSelf)) continue;
            r.TakeReward();
            any = true;
        }
        return any;
    }

    /// <summary>The board closes 1 s after a claim, at once without one.</summary>
    public static void CloseBoard(QZBehaviour board, IEnumerable<ItemReward?> rewards)
    {
        if (ClaimAll(rewards)) board.InvokeCallback(1f, () => board.gameObject.SetActive(false));
        else board.gameObject.SetActive(false);
    }

    /// <summary>Each reward locked or unlocked for the score, then its claimed state applied.</summary>
    public static void LockAll(IEnumerable<ItemReward?> rewards, int score)
    {
        foreach (ItemReward? r in rewards)
        {
            if (r == null) continue;
            r.TryToLock(score);
            if (r.IsClaimed()) r.Done();
        }
    }
}
