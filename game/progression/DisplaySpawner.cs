namespace Kelvane;

/// <summary>
/// Builds still figures of other players for the displays: an avatar dressed from a player's
/// public look, and creature copies that stand still, do nothing and cannot be hurt. The objects
/// belong to the caller, who keeps them and hands them back on the next call. A look comes from
/// other players' data, so every index is brought into its list first, and a banner is shown only
/// for a real faction.
/// </summary>
public class DisplaySpawner : Singleton<DisplaySpawner>
{
    static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>Creates the caller's avatar under the point once, then dresses it in the look.</summary>
    public void SpawnCharacterForDisplay(Character characterPrefab, PlayfabManager.PlayfabPlayer.SkinIds skin, ref Character? existingCharacter, Transform position)
    {
        if (existingCharacter == null)
        {
            if (characterPrefab == null)
            {
                Debug.LogError("[DisplaySpawner] no avatar template was given; the spot stays empty");
                return;
            }
            existingCharacter = Instantiate(characterPrefab, position);
            existingCharacter.transform.localRotation = Quaternion.Identity;
        }
        SetupCharacterDisplay(existingCharacter, skin);
    }

    /// <summary>Dresses an avatar in a player's look: hair, hair colour without strands, skin, outfit in its colours, banner, standing pose.</summary>
    public void SetupCharacterDisplay(Character character, PlayfabManager.PlayfabPlayer.SkinIds skin)
    {
        if (character == null) return;
        PlayfabManager.PlayfabPlayer.SkinIds look = SafeLook(skin);
        character.SetHair(look.hair);
        character.SetHairColor(look.hairColor, Clear, 1f);
        character.SetSkin(look.skinColor);
        character.SetOutfit(look.outfit, character);
        ResourcesManager registry = RESOURCESMANAGER;
        if (character.outfit != null && registry != null && registry.clothesAColors.Length > 0 && registry.clothesBColors.Length > 0)
        {
            character.outfit.forcedColorA = registry.clothesAColors[look.outfitColor];
            character.outfit.forcedColorB = registry.clothesBColors[look.outfitColor];
        }
        character.SetBackBanner(look.hasBanner);
        if (character.backBanner != null) character.backBanner.manualSetup = true;
        if (character.animator != null) character.animator.SetBool("Grounded", true);
        Debug.Log($"[DisplaySpawner] {character.name} dressed as {Describe(look)}"
            + (Describe(look) != Describe(skin) ? $" (asked for {Describe(skin)})" : ""));
    }

    /// <summary>
    /// The look with every index inside its list of the registry (an empty list takes 0) and the
    /// banner kept only for a faction 1 to 4.
    /// </summary>
    public static PlayfabManager.PlayfabPlayer.SkinIds SafeLook(PlayfabManager.PlayfabPlayer.SkinIds skin)
    {
        ResourcesManager? registry = RESOURCESMANAGER;
        int Into(int id, int count) => count <= 0 ? 0 : Math.Clamp(id, 0, count - 1);
        int hairs = registry != null ? registry.hairsObjects.Length : 0;
        int hairColors = registry != null ? registry.hairColors.Length : 0;
        int skins = registry != null ? registry.skinColors.Length : 0;
        int outfits = registry != null ? registry.outfits.Length : 0;
        int clothes = registry != null ? Math.Min(registry.clothesAColors.Length, registry.clothesBColors.Length) : 0;
        return new PlayfabManager.PlayfabPlayer.SkinIds
        {
            hair = Into(skin.hair, hairs),
            hairColor = Into(skin.hairColor, hairColors),
            skinColor = Into(skin.skinColor, skins),
            outfit = Into(skin.outfit, outfits),
            outfitColor = Into(skin.outfitColor, clothes),
            hasBanner = skin.hasBanner is >= 1 and <= 4 ? skin.hasBanner : 0,
        };
    }

    static string Describe(PlayfabManager.PlayfabPlayer.SkinIds s) => $"{s.hair}_{s.hairColor}_{s.skinColor}_{s.outfit}_{s.outfitColor}_{s.hasBanner}";

    /// <summary>
    /// The template to show for a creature id from another player's data: none for an id outside
    /// the registry (an empty slot, a malformed or unknown id), so its spot stays empty.
    /// </summary>
    public static Monster? GetDisplayTemplate(int monsterID)
    {
        ResourcesManager? registry = RESOURCESMANAGER;
        if (registry == null || !registry.IsMonsterIdValid(monsterID)) return null;
        return registry.GetMonster(monsterID);
    }

    /// <summary>Replaces the creature of a spot: the old one goes at once; without a template the spot stays empty.</summary>
    public void SpawnMonsterForDisplay(Monster? monsterPrefab, bool superEvolved, ref Monster? existingMonster, Transform spawnPos)
    {
        if (existingMonster != null) DestroyImmediate(existingMonster.gameObject);
        existingMonster = null;
        if (monsterPrefab == null) return;
        Monster clone = Instantiate(monsterPrefab, spawnPos);
        clone.transform.localRotation = Quaternion.Identity;
        existingMonster = clone;
        if (superEvolved)
        {
            clone.SetSuperEvolve(true);
            // The start step puts a team-side creature back to its plain form unless it is forced.
            clone.forceEvolve = true;
        }
        SetupMonsterClone(clone);
    }

    /// <summary>Makes a creature copy still: no path planning, no health panel, no roaming, no damage, no physics.</summary>
    public void SetupMonsterClone(Monster clone)
    {
        if (clone == null) return;
        MonsterController? controller = clone.monsterController;
        if (controller != null && controller.agent != null) controller.agent.enabled = false;
        // The creature's panel is what a still copy hides, as the preview stages do; its first
        // child here is its body.
        if (clone.canvas != null) clone.canvas.gameObject.SetActive(false);
        if (clone.hpBar != null) clone.hpBar.gameObject.SetActive(false);
        if (clone.iOwned != null) clone.iOwned.SetActive(false);
        clone.noRoaming = true;
        clone.invincible = true;
        if (controller != null) controller.EnablePhysics(false, 1f);
    }
}
