using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// An egg lying in a map. It holds one creature and shows only on some map loads (more often the
/// longer since the last egg was found) and only while the third egg slot is free; a forced egg
/// always shows. Picking it up stores its colour and creature in the first free egg slot.
/// </summary>
public class EggInteract : Interractable
{
    /// <summary>A stored creature id of this or more marks a shiny egg of the id less this.</summary>
    public const int SHINY_MARK = 1000;
    /// <summary>The chance value a pickup leaves: the next map load shows eggs 1 time in 23.</summary>
    public const int CHANCE_AFTER_PICKUP = 25;

    public GameObject? EggFoundBand;
    public ParticleSystem? effectEggPickUp;
    public Monster? ForceMonster;
    public int idMat;
    public List<Monster> monsterRandom = new();
    public bool isShiny;
    public Animator? _anim;
    public Renderer? _eggMesh;
    public int IDMonster = -1;
    public bool havePlace { get; private set; }

    bool _initialised;

    // The eggs draw from a stream of their own: a map's eggs deciding at its load must not shift the
    // draws the map's creatures and everything after them make from the game's generator.
    static System.Random? draws;

    static EggInteract() => GameLoop.Resetting += () => draws = null;

    static int Draw(int min, int max)
    {
        draws ??= new System.Random(unchecked((int)Clock.UtcNow.Ticks));
        return max <= min ? min : draws.Next(min, max);
    }

    public override void Start()
    {
        _anim = GetComponent<Animator>();
        if (_eggMesh == null) _eggMesh = GetComponentInChildren<Renderer>(true);
        InitializationEggData();
    }

    /// <summary>The egg's look, its creature, and whether it shows on this map load.</summary>
    public void InitializationEggData()
    {
        _initialised = true;
        if (_eggMesh != null) _eggMesh.sharedMaterial = MenuEgg.Material(idMat);
        if (ForceMonster != null)
        {
            IDMonster = ForceMonster.ID;
            return;
        }
        SetRandomMonsterOnEgg();
        int chance = DATAMANAGER != null ? DATAMANAGER.GetChanceToGetEgg() : 1;
        int draw = Draw(1, Math.Max(chance, 2));
        bool slot2Empty = DATAMANAGER == null || DATAMANAGER.GetDataEgg(2) == -1;
        gameObject.SetActive(ShowRule(draw, IDMonster, slot2Empty));
    }

    /// <summary>A random egg shows when the draw came out 1, it found a creature and the third slot is free.</summary>
    public static bool ShowRule(int draw, int idMonster, bool slot2Empty) => draw == 1 && idMonster != -1 && slot2Empty;

    /// <summary>Draws the egg's creature among its candidates, leaving out those the three egg slots hold (as stored).</summary>
    public void SetRandomMonsterOnEgg()
    {
        if (monsterRandom.Count == 0) return;
        var stored = new int[3];
        for (int slot = 0; slot < 3; slot++) stored[slot] = DATAMANAGER != null ? DATAMANAGER.GetMonsterIdEgg(slot) : 0;
        var candidates = new List<Monster>(monsterRandom);
        while (candidates.Count > 0)
        {
            int index = Draw(0, candidates.Count);
            Monster candidate = candidates[index];
            if (candidate != null && Array.IndexOf(stored, candidate.ID) < 0)
            {
                IDMonster = candidate.ID;
                return;
            }
            candidates.RemoveAt(index);
        }
    }

    /// <summary>The press: with a free slot the egg is stored and gone; with none, the egg stays and the HUD says why.</summary>
    public override void Interract()
    {
        base.Interract();
        // Pressed before its first frame (the promo reward presses a fresh egg): its creature is found now.
        if (!_initialised && IDMonster == -1)
        {
            if (ForceMonster != null) IDMonster = ForceMonster.ID;
            else SetRandomMonsterOnEgg();
        }
        if (RESOURCESMANAGER == null || !RESOURCESMANAGER.IsMonsterIdValid(IDMonster))
        {
            Debug.LogWarning($"[EggInteract] '{name}' holds no creature (id {IDMonster}); it can't be picked up");
            Play("ButtonBack");
            return;
        }
        for (int slot = 0; slot < 3; slot++)
            if (DATAMANAGER.GetDataEgg(slot) == -1) havePlace = true;
        if (!havePlace)
        {
            Play("ButtonBack");
            ShowNoMoreSlot();
            return;
        }
        if (QZMANAGER != null && QZMANAGER.analyticsManager != null) QZMANAGER.analyticsManager.AddCustomEvent(0, 1);
        NotifyInventory();
        DATAMANAGER.ResetChanceGetEgg();
        interractable = false;
        Debug.Log("EV: egg = " + IDMonster);
        if (PLAYER != null) PLAYER.OnInterract.RemoveAllListeners();
        MenuGame? hud = Hud();
        if (hud != null) hud.SetInterract(false);
        SaveDataEggAndMonster(idMat, isShiny ? IDMonster + SHINY_MARK : IDMonster);
    }

    /// <summary>The HUD's line that every egg slot is taken: it pops in, stays 2 s and shrinks away.</summary>
    public static void ShowNoMoreSlot()
    {
        MenuGame? hud = Hud();
        if (hud == null || hud.tNoMoreSlotEgg == null) return;
        Text line = hud.tNoMoreSlotEgg;
        line.text = LayoutKit.Tr("No more room for eggs! Hatch one first.");
        Transform t = line.transform;
        Tweens.Kill(t, false);
        t.localScale = Vector3.Zero;
        t.TweenScale(1f, 1f).SetEase(Ease.OutBounce).SetTarget(t)
            .OnComplete(() => t.TweenScale(0f, 0.5f).SetDelay(2f).SetTarget(t));
    }

    /// <summary>The HUD's egg and inventory badges light and the inventory button pulses.</summary>
    public void NotifyInventory()
    {
        MenuGame? hud = Hud();
        if (hud == null) return;
        if (hud.NotificationEgg != null) hud.NotificationEgg.SetActive(true);
        ChestRewards.PulseInventoryButton();
        if (hud.notifInventory != null) hud.notifInventory.SetActive(true);
    }

    /// <summary>The banner and the burst, the sound, the egg stored in the first free slot, and the world egg gone.</summary>
    public void SaveDataEggAndMonster(int idMat, int idMonster)
    {
        MenuGame? hud = Hud();
        if (EggFoundBand != null && hud != null) Instantiate(EggFoundBand, hud.transform);
        Transform? map = GAME != null && GAME.map != null ? GAME.map.transform : null;
        if (effectEggPickUp != null)
        {
            GameObject burst = Instantiate(effectEggPickUp.gameObject, transform.position + Vector3.UnitY, Quaternion.Identity, map);
            Destroy(burst, 3f);
        }
        Play("EggFound");
        MenuEgg? menu = MenuEgg.Current;
        if (menu != null) menu.EggPickUp(idMat, idMonster);
        else MenuEgg.StorePickUp(idMat, idMonster);
        Destroy(gameObject);
    }

    static void Play(string sound)
    {
        SoundManager? sounds = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sounds != null) sounds.PlayEffect(sound, 1f);
    }

    static MenuGame? Hud() => GAME != null ? GAME.menuGame : null;
}
