namespace Kelvane;

/// <summary>The health panel of one released team creature: icon, name, frame, evolve button and health bar.</summary>
public class MonHUD : QZBehaviour
{
    public Image? icon;
    public Image? iconFrame;
    public Text? monsterName;
    public Button? bEvolve;
    /// <summary>The frame of a creature that has no further evolution.</summary>
    public Sprite? evolveFrame;
    public HPBar? hpBar;

    Monster? _monster;
    Sprite? _baseFrame;
    bool _evolveBound;

    /// <summary>The creature the panel shows; null while the panel is free.</summary>
    public Monster? monster => _monster;

    public override void Awake()
    {
        base.Awake();
        if (iconFrame != null) _baseFrame = iconFrame.sprite;
    }

    /// <summary>Binds the panel to a creature (null frees and hides it); the health maximum is halved with forceHalf.</summary>
    public void SetMonster(Monster? mon, bool forceHalf)
    {
        _monster = mon;
        gameObject.SetActive(mon != null);
        if (mon == null) return;
        // Bound once for the panel's life: rebinding per creature would evolve several times per tap.
        if (bEvolve != null && !_evolveBound)
        {
            bEvolve.onClick.AddListener(EvolveMonster, this);
            _evolveBound = true;
        }
        SetVisual();
        if (bEvolve != null) bEvolve.gameObject.SetActive(mon.CanEvolve());
        // The template's health stands for the live maximum.
        if (hpBar != null) hpBar.SetMaxHP(forceHalf ? mon.hp / 2f : mon.hp);
    }

    /// <summary>Icon, name and frame from the bound creature.</summary>
    public void SetVisual()
    {
        if (_monster == null) return;
        if (monsterName != null) monsterName.text = _monster.monsterName;
        if (iconFrame == null) return;
        if (_baseFrame == null && iconFrame.sprite != evolveFrame) _baseFrame = iconFrame.sprite;
        // A panel reused for a creature that can still evolve gets its own frame back.
        iconFrame.sprite = _monster.monsterEvolution == null ? evolveFrame : _baseFrame;
    }

    /// <summary>The evolve button: a watched rewarded ad hides the button for the creature still bound.</summary>
    public void EvolveMonster()
    {
        Monster? bound = _monster;
        var ads = QZMANAGER != null ? QZMANAGER.adsManager : null;
        if (bound == null || ads == null) return;
        ads.ShowRewarded(watched =>
        {
            // The panel may have been freed or rebound while the ad played.
            if (!watched || _monster != bound || !bound) return;
            if (bEvolve != null) bEvolve.gameObject.SetActive(false);
        });
    }
}
