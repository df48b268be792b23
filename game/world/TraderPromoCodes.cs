namespace Kelvane;

/// <summary>
/// The promo-code trader. Once the first forest map has been discovered it talks of promo codes,
/// opens the promo-code window after its talk, and wears its "!" until the code it hints at has
/// been used; before that it only says its first talk and opens nothing.
/// </summary>
public class TraderPromoCodes : TraderWindow
{
    public new const string KIND = "TraderPromoCodes";
    /// <summary>The map whose discovery opens the trader's promo codes.</summary>
    public const string UNLOCK_MAP = "MapForest-1";

    public GameObject? exclamationMark;
    /// <summary>The talk about promo codes, and the one once the hinted code is used.</summary>
    public Conversation? secondConversation, secondConversationDone;

    /// <summary>True once the first forest map has been discovered.</summary>
    public static bool Unlocked => DATAMANAGER != null && DATAMANAGER.GetMapDiscovered(UNLOCK_MAP) != "";

    static bool FirstCodeUsed => DATAMANAGER != null && DATAMANAGER.IsPromoCodeUsed(PromoCodeManager.FirstCode);

    public override void Start()
    {
        base.Start();
        RefreshMark();
    }

    // The mark goes as soon as the hinted code is used, while the trader stands there.
    public override void LateUpdate() => RefreshMark();

    void RefreshMark()
    {
        bool show = Unlocked && !FirstCodeUsed;
        if (exclamationMark != null && exclamationMark.activeSelf != show) exclamationMark.SetActive(show);
    }

    public override void Interract()
    {
        if (Unlocked) conversation = FirstCodeUsed ? secondConversationDone : secondConversation;
        base.Interract();
    }

    public override void ActionEnd()
    {
        if (!Unlocked)
        {
            Exit();
            return;
        }
        base.ActionEnd();
    }
}
