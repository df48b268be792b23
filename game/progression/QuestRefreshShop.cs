/*
 * Gives refresh tokens through DATAMANAGER once a rewarded ad is granted, and animates its panel
 * in and out. Display wires the buttons and grows the panel from 0 to 1; Hide shrinks it and calls
 * base.Hide only when the tween completes. Both kill the panel's running tween first, so two never
 * fight over its scale.
 */
namespace Kelvane;

/// <summary>The small window that gives quest refresh tokens for a watched ad.</summary>
public class QuestRefreshShop : AMenu
{
    public Button? bClose;
    public Button? bCloseBG;
    /// <summary>The panel that scales in and out.</summary>
    public RectTransform? window;
    public Button? bBuyRewarded;
    /// <summary>Refresh tokens given per watched ad.</summary>
    public int tokenAmountRewarded = 3;
    bool _wired;

    public override void Start() => Wire();

    void Wire()
    {
        // Start and Display both come here; a second pass would add each listener again, so one
        // click would ask for two ads.
        if (_wired) return;
        _wired = true;
        if (bClose != null) bClose.onClick.AddListener(Hide, this);
        if (bCloseBG != null) bCloseBG.onClick.AddListener(Hide, this);
        if (bBuyRewarded != null) bBuyRewarded.onClick.AddListener(BuyRewarded, this);
    }

    void BuyRewarded()
    {
        var ads = QZMANAGER != null ? QZMANAGER.adsManager : null;
        if (ads == null) return;
        ads.ShowRewarded(granted =>
        {
            if (granted) DATAMANAGER.AddRefreshToken(tokenAmountRewarded);
        });
    }

    public override void Display()
    {
        Wire();
        base.Display();
        if (window == null) return;
        Tweens.Kill(window);
        window.localScale = Vector3.Zero;
        window.TweenScale(1f, 0.5f).SetEase(Ease.OutBack).SetTarget(window);
    }

    public override void Hide()
    {
        // With no panel to shrink, or nothing shown, there is no tween to wait for, so it hides at
        // once.
        if (window == null || !IsShown)
        {
            base.Hide();
            return;
        }
        // The close buttons are off during the 0.35 s shrink, so a second press cannot restart it
        // from full size.
        SetClosable(false);
        Tweens.Kill(window);
        window.localScale = Vector3.One;
        window.TweenScale(0f, 0.35f).SetEase(Ease.OutSine).SetTarget(window).OnComplete(() =>
        {
            SetClosable(true);
            base.Hide();
        });
    }

    void SetClosable(bool on)
    {
        if (bClose != null) bClose.interactable = on;
        if (bCloseBG != null) bCloseBG.interactable = on;
    }
}
