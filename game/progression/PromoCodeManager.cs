namespace Kelvane;

/// <summary>
/// Promo codes: a fixed table of codes, each giving its reward once, and the logic of the promo-code
/// window (type a code, send it, see what it gave in the rewards window above).
/// </summary>
[ExecutionOrder(-2)]
public class PromoCodeManager : Singleton<PromoCodeManager>
{
    /// <summary>What a code gives.</summary>
    [Serializable]
    public class CodeRewards
    {
        public string codeGive;
        public int amount;

        public CodeRewards(string codeGive, int amount)
        {
            this.codeGive = codeGive;
            this.amount = amount;
        }
    }

    /// <summary>Reward kinds of the table; a hair or clothes item is named by its own item name.</summary>
    public const string CRISTAL = "Cristal", MONSTER = "Monster", ORB = "Orb", EGG = "Egg", HAIR = "Hair", CLOTH = "Cloth";
    /// <summary>How long the fresh shiny egg waits before it is picked up.</summary>
    public const float EGG_DELAY = 0.5f;

    /// <summary>The codes in table order (the save document lists their used flags in this order).</summary>
    public static readonly IReadOnlyDictionary<string, CodeRewards> ALLOWED_CODES = BuildTable();

    static IReadOnlyDictionary<string, CodeRewards> BuildTable()
    {
        var codes = new (string code, string give, int amount)[]
        {
            ("mossfirst", "Cristal", 25), ("brightgems", "Cristal", 50), ("meldropfriend", "Monster", 207),
            ("crystalrain", "Cristal", 100), ("tinyspark", "Cristal", 10), ("quarterglow", "Cristal", 25),
            ("superorb", "Orb", 1), ("pocketshine", "Cristal", 10), ("onegem", "Cristal", 1),
            ("hundredglow", "Cristal", 100), ("twentyshine", "Cristal", 20), ("lastgem", "Cristal", 1),
            ("pumpkinhead", "HairPumpkin", 32), ("woodlocks", "HairWood", 33), ("shinyegg", "Egg", 1),
            ("orbagain", "Orb", 1), ("spookyz2024", "ClothHalloween2024Z", 26), ("spookys2024", "ClothHalloween2024S", 27),
            ("spookyh2024", "HairHalloween2024S", 40),
        };
        var table = new OrderedDictionary<string, CodeRewards>(StringComparer.Ordinal);
        foreach (var (code, give, amount) in codes) table.Add(code, new CodeRewards(give, amount));
        return table;
    }

    /// <summary>The code of the table's first entry, the one the promo trader hints at.</summary>
    public static string FirstCode => ALLOWED_CODES.Keys.First();

    /// <summary>Where a creature reward rises from.</summary>
    public Transform? _monsterSpawnPoint;
    public GameObject? _window;
    public InputField? _inputField;
    /// <summary>The invalid-code line.</summary>
    public Text? _tHelp;
    public Button? _bSend, _bClose;
    public PromoCodeRewardsWindow? _rewardsWindow;
    /// <summary>The world egg the egg code hands over, shiny.</summary>
    public EggInteract? eggShiny;

    /// <summary>The egg code sent and waiting for its egg to be picked up; it can't be sent again meanwhile.</summary>
    public string? pendingEggCode { get; private set; }

    public override void Start()
    {
        if (_window != null) _window.SetActive(false);
        ShowHelp(false);
        if (_bSend != null) _bSend.onClick.AddListener(() => UseCode(_inputField != null ? _inputField.text : ""), this);
        if (_bClose != null) _bClose.onClick.AddListener(() => { if (_window != null) _window.SetActive(false); }, this);
    }

    /// <summary>Tries a code as typed: lower-cased, never trimmed.</summary>
    public void UseCode(string code)
    {
        code = (code ?? "").ToLowerInvariant();
        bool valid = IsCodeValid(code, true, true);
        ShowHelp(!valid);
        if (!valid)
        {
            Debug.Log($"[PromoCodeManager] code \"{code}\" refused");
            return;
        }
        CodeRewards reward = ALLOWED_CODES[code];
        string give = reward.codeGive;
        switch (give)
        {
            case CRISTAL:
                if (DATAMANAGER != null) DATAMANAGER.AddCristal(reward.amount);
                break;
            case MONSTER:
                GiveMonster(reward.amount);
                break;
            case ORB:
                if (DATAMANAGER != null) DATAMANAGER.AddSuperOrbs(reward.amount);
                break;
            case EGG:
                UseEggCode(give, code);
                return;
            default:
                // A clothes code names one of the wardrobe's outfits: it unlocks that outfit, as the
                // pass and the faction shop do, without putting it on.
                int outfit = OutfitOf(give);
                if (outfit >= 0 && DATAMANAGER != null)
                    DATAMANAGER.UnlockItem(OutfitItem(outfit), true, true);
                else if ((give.StartsWith(HAIR, StringComparison.Ordinal) || give.StartsWith(CLOTH, StringComparison.Ordinal)) && DATAMANAGER != null)
                    DATAMANAGER.UnlockItem(give, true, true);
                break;
        }
        if (_rewardsWindow != null) _rewardsWindow.Display(give, reward.amount);
        MarkUsed(code);
    }

    /// <summary>The outfit a clothes reward names ("Cloth" and the outfit's name), or -1 when it names none.</summary>
    public static int OutfitOf(string give)
    {
        if (give == null || !give.StartsWith(CLOTH, StringComparison.Ordinal)) return -1;
        string name = give[CLOTH.Length..];
        for (int i = 0; i < CharacterLooks.OutfitEntries.Count; i++)
            if (CharacterLooks.OutfitName(i) == name) return i;
        return -1;
    }

    /// <summary>The item name that unlocks an outfit.</summary>
    public static string OutfitItem(int outfit) => FactionShopMenu.OUTFIT_ITEM + outfit.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>True when the lower-cased code is in the table and, with the save, not used yet nor waiting for its egg.</summary>
    public bool IsCodeValid(string codeToTest, bool includeSave, bool ignoreCase)
    {
        string code = (codeToTest ?? "").ToLowerInvariant();
        if (!ALLOWED_CODES.ContainsKey(code)) return false;
        if (!includeSave) return true;
        return code != pendingEggCode && (DATAMANAGER == null || !DATAMANAGER.IsPromoCodeUsed(code));
    }

    /// <summary>The creature is caught as any capture is (record, team slot, popups), its orb rising from the spawn point.</summary>
    public void GiveMonster(int monsterID)
    {
        Monster? template = RESOURCESMANAGER != null && RESOURCESMANAGER.IsMonsterIdValid(monsterID) ? RESOURCESMANAGER.GetMonster(monsterID) : null;
        if (template == null)
        {
            Debug.LogError($"[PromoCodeManager] creature {monsterID} is not in the roster; nothing is given");
            return;
        }
        Vector3 from = _monsterSpawnPoint != null ? _monsterSpawnPoint.position : PLAYER != null ? PLAYER.transform.position : Vector3.Zero;
        if (DATAMANAGER != null) DATAMANAGER.AddCapturedMonster();
        PeopleMonsterGiver.Grant(template, from);
    }

    /// <summary>
    /// The shiny egg: with a free egg slot a shiny world egg is made in the map and picked up half a
    /// second later, then the window shows it and the code is used; with every slot taken nothing is
    /// made and the code stays for later. From the send on the code waits as pending, so a second
    /// press can't make a second egg.
    /// </summary>
    public void UseEggCode(string reward, string code)
    {
        if (!HasFreeEggSlot())
        {
            EggInteract.ShowNoMoreSlot();
            Debug.Log("[PromoCodeManager] the egg code waits: every egg slot is taken");
            return;
        }
        Transform? map = GAME != null && GAME.map != null ? GAME.map.transform : null;
        if (eggShiny == null || map == null)
        {
            Debug.LogError("[PromoCodeManager] no shiny egg or no map to put it in; the egg code stays unused");
            return;
        }
        EggInteract egg = Instantiate(eggShiny, map);
        egg.isShiny = true;
        // It shows at the player's feet for the moment before it is picked up.
        if (PLAYER != null) egg.transform.position = PLAYER.transform.position;
        pendingEggCode = code;
        SetSendInteractable(false);
        // Timed on the game, so closing the window (or this manager going) can't leave the code pending.
        QZBehaviour host = GAME != null ? GAME : this;
        host.InvokeCallback(EGG_DELAY, () => PickUpEgg(egg, reward, code));
    }

    void PickUpEgg(EggInteract egg, string reward, string code)
    {
        pendingEggCode = null;
        SetSendInteractable(true);
        if (!egg) return;
        egg.Interract();
        if (egg.havePlace)
        {
            if (_rewardsWindow != null) _rewardsWindow.Display(reward, egg.idMat);
            MarkUsed(code);
            return;
        }
        // The slots filled up meanwhile: no egg is left lying in the map.
        Destroy(egg.gameObject);
    }

    static bool HasFreeEggSlot()
    {
        if (DATAMANAGER == null) return false;
        for (int slot = 0; slot < 3; slot++)
            if (DATAMANAGER.GetDataEgg(slot) == -1) return true;
        return false;
    }

    void MarkUsed(string code)
    {
        if (DATAMANAGER != null) DATAMANAGER.SetPromoCodeUse(code, true);
        Debug.Log($"[PromoCodeManager] code \"{code}\" used: {ALLOWED_CODES[code].codeGive} {ALLOWED_CODES[code].amount}");
    }

    void ShowHelp(bool show)
    {
        if (_tHelp != null) _tHelp.gameObject.SetActive(show);
    }

    void SetSendInteractable(bool on)
    {
        if (_bSend != null) _bSend.interactable = on;
    }
}
