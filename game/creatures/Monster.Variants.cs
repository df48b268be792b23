namespace Kelvane;

// The variants the start step applies: giant bosses, the super-evolved look and shiny colours.
public partial class Monster
{
    /// <summary>True when the player owns this species and it has a next form.</summary>
    public bool CanEvolve() => monsterEvolution != null && DATAMANAGER != null && DATAMANAGER.CheckMonsterOwned(ID);

    /// <summary>Giant size and five times the hit points; a boss's panel doubles too (the argument changes nothing).</summary>
    public void SetGiant(bool isBoss)
    {
        transform.localScale = Vector3.One * giantSizeMultiplier;
        hp *= 5f;
        if (this.isBoss && canvas != null) canvas.transform.localScale *= 2f;
    }

    /// <summary>Shows the super-evolved look when the species has one and the player's data (or force) says so; hides it otherwise.</summary>
    public void SetSuperEvolve(bool force)
    {
        bool stored = DATAMANAGER != null && DATAMANAGER.GetSuperEvolve(ID);
        SuperEvolve(superEvolveElements.Length > 0 && (stored || force));
    }

    /// <summary>Swaps the super-evolved parts in or out; an enemy that super-evolves also grows stronger.</summary>
    public void SuperEvolve(bool enable)
    {
        foreach (GameObject element in superEvolveElements)
            if (element != null) element.SetActive(enable);
        foreach (GameObject element in superEvolveHideElements)
            if (element != null) element.SetActive(!enable);
        if (!enable || !isEnemy) return;
        hp += 20f;
        force += 3f;
        _hpMax = hp;
        UpdateLife();
    }

    /// <summary>Turns every body colour to its opposite hue, except materials named "gold...", and adds the shiny sparkle.</summary>
    public void SetShiny()
    {
        foreach (Renderer renderer in GetComponentsInChildren<Renderer>(true))
        {
            if (renderer.GetComponent<ParticleSystem>() != null) continue;
            foreach (Material material in renderer.materials)
                if (!material.name.StartsWith("gold", StringComparison.OrdinalIgnoreCase)) material.color = complementaryColor(material.color);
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
}
