namespace Kelvane;

/// <summary>The distance weapon's cooldown on its HUD button.</summary>
public class UIButtonWeaponAction : QZBehaviour
{
    /// <summary>The cooldown fill, emptied over the cooldown.</summary>
    public Image? iCooldown;

    Button? _button;

    public override void Awake()
    {
        base.Awake();
        _button = GetComponent<Button>();
    }

    /// <summary>Locks the button for a cooldown, the fill running linearly from full to empty.</summary>
    public void LaunchCoolDown(float time)
    {
        _button ??= GetComponent<Button>();
        if (_button != null) _button.interactable = false;
        if (iCooldown == null)
        {
            if (_button != null) _button.interactable = true;
            return;
        }
        Image fill = iCooldown;
        Tweens.Kill(fill, false);
        fill.fillAmount = 1f;
        Tweens.Fill(() => fill.fillAmount, v => fill.fillAmount = v, 0f, time).SetEase(Ease.Linear).SetTarget(fill).OnComplete(() =>
        {
            if (_button != null) _button.interactable = true;
        });
    }
}
