/*
 * Turns NPC entries of a map file into working components under the map's objects. An entry is
 * first tested by Problem, which answers with a reason or null; AddKind then puts the matching
 * component on a root object, and Configure fills that component's fields from the entry and
 * builds whatever stands around it, such as a stall, a wheel or a screen. BuildSpawner runs the
 * same test and the same Configure for random people, but keeps the results as inactive templates
 * for PeopleSpawner to copy. Problem has to come before Configure, because Configure does not
 * repeat its checks.
 */
using Matrix = System.Numerics.Matrix4x4;

namespace Kelvane;

/// <summary>
/// Gives a map's NPCs their kind from the map file: what each kind needs (its other talks, its
/// creature, its window, its popup, its shop or its hunt board), a human look when the file gives
/// one, and the map's random people.
/// </summary>
public static class PeopleLayout
{
    /// <summary>The NPC kinds built as talking people.</summary>
    public static readonly IReadOnlySet<string> Kinds = new HashSet<string>(StringComparer.Ordinal)
    {
        MapInteractables.TALKER, TraderOutfits.KIND, PeopleArena.KIND, PeopleBossHunter.KIND, PeopleMonsterGiver.KIND,
        PeoplePopup.KIND, PeopleSafari.KIND, TraderMon.KIND, TraderWindow.KIND,
        PeopleWheelGame.KIND, TraderPromoCodes.KIND, PeopleFactionBoss.KIND,
    };

    static readonly Color Wood = new(0.5f, 0.34f, 0.2f), Plank = new(0.78f, 0.62f, 0.4f), Stone = new(0.62f, 0.62f, 0.6f);
    const float CanvasScale = 0.015f;

    /// <summary>
    /// Only attaches the component; its fields stay at their defaults until Configure runs. A kind
    /// with no arm of its own, MapInteractables.TALKER included, becomes a plain People.
    /// ArenaHealer has an arm here but is not in Kinds, so a new kind has to be considered for both
    /// lists.
    /// </summary>
    public static People AddKind(GameObject root, string kind) => kind switch
    {
        TraderOutfits.KIND => root.AddComponent<TraderOutfits>(),
        PeopleArena.KIND => root.AddComponent<PeopleArena>(),
        PeopleBossHunter.KIND => root.AddComponent<PeopleBossHunter>(),
        PeopleMonsterGiver.KIND => root.AddComponent<PeopleMonsterGiver>(),
        PeoplePopup.KIND => root.AddComponent<PeoplePopup>(),
        PeopleSafari.KIND => root.AddComponent<PeopleSafari>(),
        TraderMon.KIND => root.AddComponent<TraderMon>(),
        TraderWindow.KIND => root.AddComponent<TraderWindow>(),
        ArenaHealer.KIND => root.AddComponent<ArenaHealer>(),
        PeopleWheelGame.KIND => root.AddComponent<PeopleWheelGame>(),
        TraderPromoCodes.KIND => root.AddComponent<TraderPromoCodes>(),
        PeopleFactionBoss.KIND => root.AddComponent<PeopleFactionBoss>(),
        _ => root.AddComponent<People>(),
    };

    /// <summary>Why an NPC of the map file cannot stand, or null when it can.</summary>
    public static string? Problem(NpcPlacement p) => Problem(p, id => Creature(id) != null);

    /// <summary>Why an NPC cannot stand, creatures checked by the given test, or null when it can.</summary>
    public static string? Problem(NpcPlacement p, Func<int, bool> known)
    {
        // Inside this method the name hides the class's own Creature, so the caller's test decides
        // what exists. Ids below 1 fail without that test being called.
        bool Creature(int id) => id >= 1 && known(id);
        // Tested before the bubbles check because this kind speaks from conversations and may have
        // no bubbles at all. One talk is too few, and a single null or empty talk among several
        // refuses the whole entry.
        if (p.kind == PeopleBossHunter.KIND)
            return p.conversations.Count < 2 || p.conversations.Any(c => c == null || c.Count == 0)
                ? "needs a talk for players without a faction and one for each giant" : null;
        // From here on, each kind needs a main talk, whatever its case below adds.
        if (p.bubbles == null || p.bubbles.Count == 0) return "has nothing to say";
        switch (p.kind)
        {
            case PeopleMonsterGiver.KIND:
                if (!Creature(p.monsterID)) return $"gives creature {p.monsterID}, which is not in the roster";
                if (p.doneBubbles.Count == 0) return "has nothing to say once the gift is given";
                // A conditionMonsterID of 0 means the gift waits for nothing and altBubbles may be
                // empty. With any other id, say 7, creature 7 must exist and altBubbles must hold
                // something.
                if (p.conditionMonsterID != 0 && (!Creature(p.conditionMonsterID) || p.altBubbles.Count == 0))
                    return "waits for a creature without a talk for it, or for a creature not in the roster";
                break;
            case PeopleSafari.KIND:
                if (!Creature(p.monsterID)) return $"lends creature {p.monsterID}, which is not in the roster";
                break;
            case TraderMon.KIND:
                // An empty list passes, since there is no unknown id in it.
                if (p.possibleMonsters.Any(id => !Creature(id))) return "sells a creature that is not in the roster";
                break;
            case PeopleWheelGame.KIND:
                if (p.doneBubbles.Count == 0 || p.altBubbles.Count == 0) return "needs a talk after the spin and one for while no spin is allowed";
                break;
            case TraderPromoCodes.KIND:
                if (p.doneBubbles.Count == 0 || p.altBubbles.Count == 0) return "needs a talk about promo codes and one for once its code is used";
                break;
        }
        // Kinds without a case, such as PeoplePopup, are accepted on their main talk alone.
        return null;
    }

    /// <summary>Fills in a new NPC's kind from its map entry.</summary>
    public static void Configure(People people, NpcPlacement p, Transform group, MapTerrain? terrain)
    {
        // An empty list gives null rather than an empty talk. PeoplePopup relies on this: with a
        // null convDone it keeps its first talk even after its flag is set.
        Conversation? Talk(List<BubbleDefinition> bubbles) => bubbles.Count > 0 ? ConversationLayout.Build(p.name ?? "", bubbles) : null;
        Transform t = people.transform;
        // Chosen by the component's type, not by p.kind, so the component must already be on the
        // object. A type without a case gets nothing here but can still receive a look below.
        switch (people)
        {
            case PeopleArena arena:
                arena.conversationAlreadyChangeName = Talk(p.doneBubbles);
                break;
            case PeopleFactionBoss leader:
                leader.Dress(p.name ?? "");
                break;
            case PeopleBossHunter hunter:
                hunter.conversations = p.conversations.Select(c => (Conversation?)ConversationLayout.Build(p.name ?? "", c)).ToArray();
                // The first talk is the one the hunter starts with; the full array stays on the
                // component for the others.
                hunter.conversation = hunter.conversations.FirstOrDefault();
                // The offset is turned by the hunter's own rotation, so the screen keeps its place
                // beside him whichever way he faces. With no rotation it stands 4.5 along x and 1
                // back along z from him.
                hunter.TVGiantHunt = TVGiantHunt.Build(group, t.localPosition + t.localRotation.Rotate(new Vector3(4.5f, 0f, -1f)), p.yaw);
                break;
            case PeopleMonsterGiver giver:
                giver.monsterToGive = Creature(p.monsterID);
                giver.monsterInTeamCondition = Creature(p.conditionMonsterID);
                // An empty key is meaningful: PeopleMonsterGiver then goes by whether the player
                // owns the gift, and does not start its repeated check for the awaited creature.
                giver.dataSave = p.dataKey ?? "";
                giver.conversationDone = Talk(p.doneBubbles);
                giver.alternativeConv = Talk(p.altBubbles);
                break;
            case PeoplePopup popup:
                popup.dataDoneID = p.dataKey ?? "";
                // Must stay true while the popup is a template: closing the window destroys its
                // object, which is then only the copy, and the next yes answer can make another.
                popup.instantiatePopup = true;
                // The window and the NPC share one key, so dataDoneID is set first. Closing the
                // window stores the flag that Interract later reads to switch to convDone.
                popup.popup = PeoplePopupWindow.Build(p.popupTitle, p.popupText, popup.dataDoneID).gameObject;
                popup.convDone = Talk(p.doneBubbles);
                break;
            case PeopleSafari safari:
                safari.freeMount = Creature(p.monsterID);
                var spot = new GameObject("MountSpawnPos");
                // Parented to the keeper so that the 4 units follow his facing. PeopleSafari.Start
                // later moves the spot under the map, keeping its world position.
                spot.transform.SetParent(t, false);
                spot.transform.localPosition = new Vector3(0f, 0f, 4f);
                safari.mountSpawnPos = spot.transform;
                break;
            case TraderMon trader:
                trader.conversationDone = Talk(p.doneBubbles);
                trader.shopMonsters = BuildShop(group, trader, p, terrain, Creature);
                // A closer talk camera, from the side of the stall, so the trader and his creature share the picture.
                if (trader.cameraTargetTransform is Transform cam)
                {
                    cam.localPosition = new Vector3(-4.5f, 3.4f, 6f);
                    // The look target (1.5, 1.6, 0.5) is in the same local space as the position
                    // just set, so the position must be assigned first. The direction before
                    // normalizing is (6, -1.8, -5.5): across the stall and slightly down.
                    cam.localRotation = Quaternion.LookRotation(Vector3.Normalize(new Vector3(1.5f, 1.6f, 0.5f) - cam.localPosition));
                }
                break;
            case PeopleWheelGame wheel:
                wheel.convEnd = Talk(p.doneBubbles);
                wheel.convNop = Talk(p.altBubbles);
                WheelGameLayout.Build(wheel, group);
                break;
            case TraderPromoCodes promo:
                // Only a negative id falls back to the promo code window; 0 is kept as a real id.
                promo.windowID = p.windowID >= 0 ? p.windowID : MenuGame.WINDOW_PROMO_CODES;
                promo.secondConversation = Talk(p.altBubbles);
                promo.secondConversationDone = Talk(p.doneBubbles);
                promo.exclamationMark = WheelGameLayout.ExclamationMark(t);
                break;
            case TraderWindow window:
                window.windowID = p.windowID;
                break;
        }
        // Fewer than five numbers leave the plain figure in place, and numbers past the fifth are
        // ignored. TraderOutfits gets no PeopleLook even when the entry has a look.
        if (p.look is { Length: >= 5 } look && people is not TraderOutfits)
        {
            PeopleLook dress = people.gameObject.AddComponent<PeopleLook>();
            (dress.hair, dress.hairColor, dress.skin, dress.outfit, dress.clothesColor) = (look[0], look[1], look[2], look[3], look[4]);
        }
    }

    /// <summary>The creature template of an id, or null when the roster has none.</summary>
    public static Monster? Creature(int id) =>
        id > 0 ? Resources.Load<GameObject>(MapLoader.CreaturePath(id))?.GetComponent<Monster>() : null;

    static Vector3 Rotate(this Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    /// <summary>The creature stall: a stone plinth for the creature on show beside the trader and a progress sign where the trader stands while the stall is closed.</summary>
    static ShopMonsters BuildShop(Transform group, TraderMon trader, NpcPlacement p, MapTerrain? terrain, Func<int, Monster?> creature)
    {
        var go = new GameObject("ShopMonsters");
        go.transform.SetParent(group, false);
        // The stall is a sibling of the trader with the same local pose, so the offsets below are
        // measured from where he stands and turn with him. This holds only while both have the
        // same parent.
        go.transform.localPosition = trader.transform.localPosition;
        go.transform.localRotation = trader.transform.localRotation;
        var shop = go.AddComponent<ShopMonsters>();
        shop.trader = trader;
        shop.monstersToHave = Math.Max(0, p.monstersToHave);
        // Ids without a template are dropped, so the array can be shorter than the list in the map
        // file.
        shop.possibleMonsters = p.possibleMonsters.Select(creature).Where(m => m != null).ToArray();
        Mesh cube = Mesh.Cube(1f), cylinder = Mesh.Cylinder(0.5f, 1f, 20);
        var plinth = new GameObject("Plinth");
        plinth.transform.SetParent(go.transform, false);
        plinth.transform.localPosition = new Vector3(3.5f, 0f, 1.5f);
        // Scale comes before translation in these products, so the 0.2 lift is in stall units. The
        // other way round it would shrink to 0.08.
        plinth.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(new[]
        {
            new MeshPart(cylinder, Matrix.CreateScale(2.6f, 0.4f, 2.6f) * Matrix.CreateTranslation(0f, 0.2f, 0f), Stone),
        }, name: "ShopPlinth");
        plinth.AddComponent<MeshRenderer>().sharedMaterial = new Material("ShopPlinth", Color.white);
        var pos = new GameObject("monsterPos");
        pos.transform.SetParent(plinth.transform, false);
        pos.transform.localPosition = new Vector3(0f, 0.4f, 0f);
        pos.transform.localRotation = Quaternion.Euler(0f, -30f, 0f);
        shop.monsterPos = pos.transform;

        var sign = new GameObject("sign");
        sign.transform.SetParent(go.transform, false);
        sign.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(new[]
        {
            new MeshPart(cube, Matrix.CreateScale(0.22f, 2.4f, 0.22f) * Matrix.CreateTranslation(0f, 1.2f, 0f), Wood),
            new MeshPart(cube, Matrix.CreateScale(2.2f, 1.2f, 0.16f) * Matrix.CreateTranslation(0f, 2.3f, 0.12f), Plank),
        }, name: "ShopSign");
        sign.AddComponent<MeshRenderer>().sharedMaterial = new Material("ShopSign", Color.white);
        var canvas = new GameObject("signCanvas", typeof(RectTransform));
        canvas.transform.SetParent(sign.transform, false);
        canvas.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
        canvas.AddComponent<Billboard>();
        CanvasGroup cg = canvas.AddComponent<CanvasGroup>();
        // The group covers the panel and the label below it, so the floating sign takes no pointer
        // input.
        cg.blocksRaycasts = false;
        cg.interactable = false;
        var rt = (RectTransform)canvas.transform;
        rt.localPosition = new Vector3(0f, 3.6f, 0f);
        rt.sizeDelta = new Vector2(260, 150);
        // At 0.015 per unit the 260 by 150 canvas measures 3.9 by 2.25 in the sign's space, so a
        // change to sizeDelta also changes the size seen in the world.
        rt.localScale = Vector3.One * CanvasScale;
        LayoutKit.Panel(LayoutKit.Stretch(rt, "back"), new Color(0.1f, 0.14f, 0.12f, 0.85f), 24, raycast: false);
        shop.tSign = LayoutKit.Label(LayoutKit.Stretch(rt, "tSign"), "0/0", 72, TextAnchor.MiddleCenter, Color.white, bold: true);
        shop.sign = sign;
        // Hidden from the start; the shop holds the reference through which it can be shown.
        sign.SetActive(false);
        return shop;
    }

    /// <summary>The map's random people: their spots and their templates, placed when the map starts.</summary>
    public static void BuildSpawner(Transform map, MapDefinition d, MapTerrain? terrain)
    {
        PeopleSpawnerDefinition? def = d.peopleSpawner;
        if (def == null) return;
        var go = new GameObject("PeopleSpawner");
        go.transform.SetParent(map, false);
        var poses = new GameObject("Poses");
        poses.transform.SetParent(go.transform, false);
        int i = 0;
        foreach (PointDefinition pose in def.poses)
        {
            var spot = new GameObject("Pose" + i++);
            spot.transform.SetParent(poses.transform, false);
            // A missing coordinate counts as 0: a pose given only as 12 lands at x 12, z 0.
            float x = pose.at.ElementAtOrDefault(0), z = pose.at.ElementAtOrDefault(1);
            spot.transform.localPosition = new Vector3(x, terrain != null ? terrain.SampleHeight(x, z) : 0f, z);
            spot.transform.localRotation = Quaternion.Euler(0f, pose.yaw, 0f);
        }
        var templates = new GameObject("Templates");
        templates.transform.SetParent(go.transform, false);
        var people = new List<People?>();
        i = 0;
        foreach (NpcPlacement p in def.people)
        {
            // Only kind, name, talk and look are carried over; other fields keep their defaults,
            // so Problem judges this reduced copy and not the file's entry. The zero position is
            // harmless because PeopleSpawner places each copy at its pose and keeps only the
            // template's height.
            var at = new NpcPlacement { kind = p.kind, name = p.name, bubbles = p.bubbles, look = p.look, at = new[] { 0f, 0f } };
            // The creature trader and the boss hunter are refused by name: Configure would build
            // their stall or screen under the templates' parent, where it would not follow the
            // copy that gets placed.
            if (!Kinds.Contains(p.kind) || p.kind == TraderMon.KIND || p.kind == PeopleBossHunter.KIND || Problem(at) is string why)
            {
                Debug.LogError($"[MapLoader] {d.name}: random person \"{p.name}\" is not a plain talking person with something to say; it is left out");
                // One bad entry costs only itself. The counter does not advance, so the names of
                // the kept templates run on without gaps.
                continue;
            }
            People person = MapInteractables.Talker(templates.transform, at, null, "RandomPeople" + i++);
            Configure(person, at, templates.transform, null);
            // The template itself must not be seen or talked to; SpawnPeople activates the copy it
            // makes.
            person.gameObject.SetActive(false);
            people.Add(person);
        }
        var spawner = go.AddComponent<PeopleSpawner>();
        // A negative count becomes 0, and the spawner's loop then places nobody. A count above the
        // number of spots or templates ends early, as each is used once.
        spawner.nbOfPeople = Math.Max(0, def.nbOfPeople);
        spawner.posesParent = poses.transform;
        spawner.possiblePeoples = people.ToArray();
    }
}
