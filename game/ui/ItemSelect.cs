using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// One tile of a cosmetic list (the inventory's clothes tab or the outfit window): the value it
/// stores under its key when chosen, its unlock key, its lock and selection marks, and the ad
/// button that unlocks it. Choosing it stores the value and dresses the player's avatar again.
/// </summary>
public class ItemSelect : QZBehaviour
{
    /// <summary>The tile that stands for the player's faction's capsule skin.</summary>
    public const string FactionCapsuleTile = "CapsuleSkin1";

    /// <summary>The value stored when the tile is chosen.</summary>
    public int itemID;
    /// <summary>The key the value is stored under.</summary>
    public string dataElement = "Hair";
    /// <summary>The selection mark.</summary>
    public GameObject? selector;
    /// <summary>The unlock key.</summary>
    public string itemName = "";
    public bool unlockByDefault;
    /// <summary>The lock mark.</summary>
    public GameObject? locker;
    /// <summary>The tile belongs to the outfit window rather than the clothes tab.</summary>
    public bool outfit;
    /// <summary>Pictures of the item, also shown by the promo-code reward window.</summary>
    public Image? icon, cloth1, cloth2;
    public Button? bChoose;
    /// <summary>Unlocks the item for a rewarded ad.</summary>
    public Button? bVideo;
    /// <summary>The capsule skin's picture, and the skins by faction (faction id - 1).</summary>
    public Image? iCaps;
    public Sprite[] sSkinCapsule = Array.Empty<Sprite>();

    bool _started;

    public override void Start()
    {
        _started = true;
        // Free items are everyone's; the inventory's dot lights only for one this tile gives for the first time.
        if (unlockByDefault && DATAMANAGER != null && !DATAMANAGER.CheckItemUnlock(itemName)) DATAMANAGER.UnlockItem(itemName, true, true);
        if (bChoose != null) bChoose.onClick.AddListener(Select, this);
        if (bVideo != null) bVideo.onClick.AddListener(WatchForUnlock, this);
        CheckUnlock();
        ShowIfSelected();
    }

    public override void OnEnable()
    {
        if (!_started) return;
        CheckUnlock();
        ShowIfSelected();
    }

    void WatchForUnlock()
    {
        AdsManager? ads = QZMANAGER != null ? QZMANAGER.adsManager : null;
        if (ads == null) return;
        ads.ShowRewarded(watched =>
        {
            if (!watched || this == null) return;
            if (DATAMANAGER != null) DATAMANAGER.UnlockItem(itemName, false, true);
            CheckUnlock();
            Select();
        });
    }

    /// <summary>True while the player doesn't own the item.</summary>
    public bool IsLocked => DATAMANAGER == null || !DATAMANAGER.CheckItemUnlock(itemName);

    /// <summary>Shows the lock, or hides it and the ad button; the faction capsule tile shows the faction's skin.</summary>
    public void CheckUnlock()
    {
        bool locked = IsLocked;
        if (locker != null) locker.SetActive(locked);
        if (locked) return;
        if (bVideo != null) bVideo.gameObject.SetActive(false);
        if (name == FactionCapsuleTile && iCaps != null && sSkinCapsule.Length > 0)
            iCaps.sprite = sSkinCapsule[Math.Clamp(FactionID() - 1, 0, sSkinCapsule.Length - 1)];
    }

    // The mark shows on the tile whose value is stored; nothing hides it here.
    void ShowIfSelected()
    {
        if (selector != null && ADataManager.GetInt(dataElement, 0) == itemID) selector.SetActive(true);
    }

    /// <summary>The choose button: stores the tile's value under its key and dresses the avatar again.</summary>
    public void Select()
    {
        SoundManager? sounds = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sounds != null) sounds.PlayEffect("Click", 1f, Random.Range(0.8f, 1.2f));
        if (IsLocked) return;
        if (outfit)
        {
            MenuOutfit? menu = GetComponentInParent<MenuOutfit>() ?? (GAME != null && GAME.menuGame != null ? GAME.menuGame.menuOutfit : null);
            if (menu != null) menu.Unselect();
        }
        else
        {
            MenuClothes? menu = GetComponentInParent<MenuClothes>() ?? Clothes();
            if (menu != null) menu.Unselect(dataElement);
        }
        if (selector != null) selector.SetActive(true);
        if (dataElement == "Banner" && itemID != 0) itemID = FactionID();
        if (name == FactionCapsuleTile) itemID = FactionID();
        ADataManager.SetInt(dataElement, itemID);
        Character? avatar = PLAYER != null ? PLAYER.character : null;
        if (avatar != null) avatar.SetCharacter();
    }

    static int FactionID() => DATAMANAGER != null ? DATAMANAGER.GetFactionID() : 0;

    static MenuClothes? Clothes()
    {
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        return hud != null && hud.menuInventory != null ? hud.menuInventory.menuClothes : null;
    }
}
