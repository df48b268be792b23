namespace Kelvane;

/// <summary>
/// The victory banner over the HUD after a trainer is beaten: it shows for 4 s and then leaves. The
/// optional button on it opens the inventory on the egg tab.
/// </summary>
public class HeadbandTrainer : QZBehaviour
{
    /// <summary>Seconds the banner stays before it leaves.</summary>
    public const float SHOW_TIME = 4f;
    /// <summary>The inventory's egg tab.</summary>
    public const int EGG_TAB = 1;

    public Text? text;
    public Animator? animator;
    public Button? bOpenMenuEgg;
    /// <summary>The ribbon that springs open as the banner appears.</summary>
    public RectTransform? ribbon;

    public override void Start()
    {
        if (ribbon != null)
        {
            ribbon.localScale = new Vector3(0.2f, 0f, 1f);
            ribbon.TweenScale(Vector3.One, 0.45f).SetEase(Ease.OutBack).SetTarget(ribbon);
        }
        InvokeCallback(SHOW_TIME, End);
        if (bOpenMenuEgg == null) return;
        bOpenMenuEgg.onClick.AddListener(OpenMenuEgg, this);
        bOpenMenuEgg.gameObject.SetActive(true);
    }

    void OpenMenuEgg()
    {
        MenuInventory? inventory = GAME != null && GAME.menuGame != null ? GAME.menuGame.menuInventory : null;
        if (inventory != null)
        {
            inventory.Display();
            inventory.ChangeTab(EGG_TAB);
        }
        if (bOpenMenuEgg != null) bOpenMenuEgg.gameObject.SetActive(false);
        if (QZMANAGER != null && QZMANAGER.soundManager != null) QZMANAGER.soundManager.PlayEffect("Bag", 1f);
    }

    /// <summary>The banner leaves: its closing animation, the button gone, and the banner destroyed a second later.</summary>
    public void End()
    {
        if (animator != null && animator.HasParameter("End")) animator.SetTrigger("End");
        else transform.TweenScale(new Vector3(1f, 0f, 1f), 0.35f).SetEase(Ease.InBack).SetTarget(transform);
        if (bOpenMenuEgg != null) bOpenMenuEgg.gameObject.SetActive(false);
        Destroy(gameObject, 1f);
    }
}
