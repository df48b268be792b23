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
    // The frame the panel was built with, shown again for a creature that can still evolve.
    Sprite? _baseFrame;
    bool _frameKnown;
    bool _evolveBound;

    /// <summary>The creature the panel shows; null while the panel is free.</summary>
    public Monster? monster => _monster;

    public override void Awake()
    {
        base.Awake();
        RememberFrame();
    }

    /// <summary>Binds the panel to a creature (null frees and hides it); the health maximum is halved with forceHalf.</summary>
    public void SetMonster(Monster? mon, bool forceHalf)
    {
        _monster = mon;
        gameObject.SetActive(mon != null);
        if (mon == null) return;
        // Bound once for the panel's life: a listener per binding would evolve several times per tap.
        if (bEvolve != null && !_evolveBound)
        {
            bEvolve.onClick.AddListener(EvolveMonster, this);
            _evolveBound = true;
        }
        SetVisual();
        if (bEvolve != null) bEvolve.gameObject.SetActive(mon.CanEvolve());
        if (hpBar != null) hpBar.SetMaxHP(forceHalf ? mon.hpMax / 2f : mon.hpMax);
    }

    /// <summary>Icon, name and frame from the bound creature.</summary>
    public void SetVisual()
    {
        if (_monster == null) return;
        if (icon != null)
        {
            Sprite? portrait = RESOURCESMANAGER != null ? RESOURCESMANAGER.GetMonsterSprite(_monster.ID) : null;
            icon.sprite = portrait;
            // The placeholder disc is tinted; a portrait shows in its own colours.
            icon.color = portrait != null ? Color.white : UiPalette.PanelLight;
        }
        if (monsterName != null) monsterName.text = _monster.monsterName;
        if (iconFrame == null) return;
        RememberFrame();
        iconFrame.sprite = _monster.monsterEvolution == null ? evolveFrame : _baseFrame;
    }

    void RememberFrame()
    {
        if (_frameKnown || iconFrame == null) return;
        _baseFrame = iconFrame.sprite;
        _frameKnown = true;
    }

    /// <summary>The evolve button: after a rewarded ad watched to the end, the button hides and the bound creature evolves.</summary>
    public void EvolveMonster()
    {
        Monster? bound = _monster;
        var ads = QZMANAGER != null ? QZMANAGER.adsManager : null;
        if (bound == null || ads == null) return;
        ads.ShowRewarded(watched =>
        {
            // The panel may have been freed or rebound, or the creature gone, while the ad played.
            if (!watched || _monster != bound || !bound) return;
            if (bEvolve != null) bEvolve.gameObject.SetActive(false);
            bound.Evolve(false);
        });
    }
}
