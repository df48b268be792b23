namespace Kelvane;

// The variants a spawner (or the start step) makes of a creature between its instantiation and its
// start step: giant bosses, the super-evolved look, dark creatures, shiny colours and a trainer's
// creatures. None is undone; a creature keeps its variant until it leaves play.
public partial class Monster
{
    const float SuperEvolveBonusHP = 20f, SuperEvolveBonusForce = 3f;
    const float DarkFactor = 1.75f;
    const float GiantHPFactor = 5f;
    static readonly Color DarkBody = new(0f, 0f, 0f, 1f), DarkEyes = new(1f, 0f, 0f, 1f);

    /// <summary>Giant size and five times the hit points; a boss's panel doubles too (the argument changes nothing).</summary>
    public void SetGiant(bool isBoss)
    {
        transform.localScale = Vector3.One * giantSizeMultiplier;
        hp *= GiantHPFactor;
        if (this.isBoss && canvas != null) canvas.transform.localScale *= 2f;
    }

    /// <summary>Shows the super-evolved look when the species has one and the player's data (or force) says so; hides it otherwise.</summary>
    public void SetSuperEvolve(bool force)
    {
        bool stored = DATAMANAGER != null && DATAMANAGER.GetSuperEvolve(ID);
        SuperEvolve(superEvolveElements.Length > 0 && (stored || force));
    }

    /// <summary>
    /// Swaps the super-evolved parts in or out. An enemy that super-evolves also gains 20 hit points
    /// and 3 force; a team creature's bonuses come from the player's data instead.
    /// </summary>
    public void SuperEvolve(bool enable)
    {
        foreach (GameObject element in superEvolveElements)
            if (element != null) element.SetActive(enable);
        foreach (GameObject element in superEvolveHideElements)
            if (element != null) element.SetActive(!enable);
        if (!enable || !isEnemy) return;
        hp += SuperEvolveBonusHP;
        force += SuperEvolveBonusForce;
        _hpMax = hp;
        UpdateLife();
    }

    /// <summary>
    /// The dark creature: super-evolved, black with red eyes, 1.75 times the hit points and force,
    /// wild, angry (unless it never roams), never capturable.
    /// </summary>
    public void SetDarkMonster()
    {
        SetSuperEvolve(true);
        foreach (Renderer renderer in GetComponentsInChildren<Renderer>(true))
        {
            if (renderer.GetComponent<ParticleSystem>() != null) continue;
            foreach (Material material in renderer.materials) material.color = DarkBody;
        }
        for (int i = 0; i < renderersWithEyes.Length && i < renderersIDWithEyes.Length; i++)
        {
            Renderer? eyes = renderersWithEyes[i];
            if (eyes == null) continue;
            Material[] materials = eyes.materials;
            int slot = renderersIDWithEyes[i];
            if (slot >= 0 && slot < materials.Length) materials[slot].color = DarkEyes;
        }
        hp *= DarkFactor;
        force *= DarkFactor;
        _hpMax = hp;
        SetCapturable(false);
        isWild = true;
        if (!noRoaming && monsterController != null) monsterController.isAngry = true;
        _isDemon = true;
        UpdateLife();
    }

    /// <summary>
    /// Turns every body colour to its opposite hue, except materials named "gold...", and adds the
    /// shiny sparkle. A creature already shiny stays as it is: a second turn would bring its own
    /// colours back under a second sparkle.
    /// </summary>
    public void SetShiny()
    {
        if (isShiny) return;
        foreach (Renderer renderer in GetComponentsInChildren<Renderer>(true))
        {
            if (renderer.GetComponent<ParticleSystem>() != null) continue;
            foreach (Material material in renderer.materials)
                if (!material.name.StartsWith(MonsterBody.GoldMaterial, StringComparison.OrdinalIgnoreCase)) material.color = complementaryColor(material.color);
        }
        GameObject? sparkle = RESOURCESMANAGER != null ? RESOURCESMANAGER.fxShiny : null;
        if (sparkle != null) Instantiate(sparkle, transform);
        isShiny = true;
        CheckOwnedUI();
    }

    /// <summary>The colour half a turn round the hue circle, opaque.</summary>
    public static Color complementaryColor(Color color)
    {
        Color.RGBToHSV(color, out float h, out float s, out float v);
        return Color.HSVToRGB((h + 0.5f) % 1f, s, v).WithAlpha(1f);
    }

    /// <summary>One of a trainer's creatures: an enemy that can't be captured, whose death the trainer hears of.</summary>
    public void SetTrainer(Trainer owner)
    {
        isEnemy = true;
        SetCapturable(false);
        OnDie.AddListener(() =>
        {
            if (owner != null) owner.RemoveMonster(this);
        }, owner);
    }
}
