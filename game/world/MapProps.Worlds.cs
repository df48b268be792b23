/*
 * Adds the looks that belong to particular biomes and the recipes that build them. When a prop
 * names no variant, WorldVariants is asked first, and its null hands the choice back to the common
 * table in ChooseVariant. Tree, Bush and Ruin then pick a recipe by the variant's name without
 * checking the biome, so a hand-placed prop can use these looks anywhere. A recipe works at scale
 * 1 with its foot at the origin, adding shapes through Part and blocking volumes through Solid.
 * Its random draws come from the generator the sowing uses, so adding or reordering a draw shifts
 * what follows in that scatter group.
 */
namespace Kelvane;

/// <summary>
/// The props of the later worlds: giant blooms and mushrooms in the flower meadows, willows, dead
/// trees and reeds in the marshes, tree ferns, standing stones and great ribs in the ancient
/// steppe, kelp and coral on the sea floor.
/// </summary>
public sealed partial class MapProps
{
    // The looks the seed picks among in these biomes; null leaves the choice to the common table.
    string[]? WorldVariants(string kind) => (biome, kind) switch
    {
        (MapBiome.Flowers, "tree") => new[] { "bloom", "bloom", "oak", "mushroom" },
        (MapBiome.Swamp, "tree") => new[] { "willow", "willow", "deadwood" },
        (MapBiome.Swamp, "bush") => new[] { "reed", "reed", "leafy" },
        (MapBiome.Antic, "tree") => new[] { "fern", "fern", "pine" },
        (MapBiome.Antic, "ruin") => new[] { "menhir", "menhir", "broken", "ribs" },
        (MapBiome.Water, "tree") => new[] { "kelp", "kelp", "coral" },
        (MapBiome.Water, "ruin") => new[] { "column", "broken", "arch" },
        _ => null,
    };

    sealed partial class PropBuilder
    {
        // A flower as tall as a tree: a stalk with two leaves, a ring of petals round a round heart.
        void Bloom()
        {
            float height = Range(3.6f, 5.4f);
            Color stem = Vary(p.grassDark, 0.08f, rng);
            Part(owner.cylinder, new Vector3(0.35f, height, 0.35f), new Vector3(0f, height * 0.5f, 0f), stem);
            // The tilt takes the sign of the side so that both leaves droop at their outer ends;
            // one sign for both would lift one leaf and lower the other.
            for (int side = -1; side <= 1; side += 2)
                Part(owner.sphere, new Vector3(1.4f, 0.12f, 0.55f), new Vector3(side * 0.6f, height * Range(0.3f, 0.5f), 0f), stem, tiltZ: side * -25f);
            // A palette without flower colours falls back to its leaf colours, and Pick returns
            // white if those are empty too.
            Color petal = Vary(Pick(p.flowers.Length > 0 ? p.flowers : p.leaves), 0.06f, rng);
            // The upper bound of Next is exclusive, so this gives 6, 7 or 8 petals.
            int petals = rng.Next(6, 9);
            for (int i = 0; i < petals; i++)
            {
                float a = i * 360f / petals;
                var at = new Vector3(MathF.Sin(a * Mathf.Deg2Rad) * 0.9f, height + 0.1f, MathF.Cos(a * Mathf.Deg2Rad) * 0.9f);
                // Turning by the petal's own bearing points its long side outward, because a turn
                // of a carries +Z to (sin a, cos a), the same direction as the offset. The
                // negative tilt lifts the outer end, so the ring opens like a cup.
                Part(owner.sphere, new Vector3(0.9f, 0.22f, 1.7f), at, Vary(petal, 0.05f, rng), tiltX: -18f, turn: a);
            }
            Part(owner.sphere, new Vector3(1.1f, 0.6f, 1.1f), new Vector3(0f, height + 0.25f, 0f), Vary(GameIcons.Hex("#FFD23F"), 0.06f, rng));
            // The stalk alone blocks the way; the petals overhead add nothing to the solid.
            Solid(NavMeshObstacleShape.Cylinder, new Vector3(0f, height * 0.5f, 0f), new Vector3(0.6f, height, 0.6f));
        }

        // A pale stem under a wide spotted cap.
        void Mushroom()
        {
            float height = Range(2.2f, 3.4f), cap = Range(2.8f, 3.8f);
            Part(owner.cylinder, new Vector3(0.9f, height, 0.9f), new Vector3(0f, height * 0.5f, 0f), Vary(p.stone, 0.05f, rng));
            Color top = Vary(Pick(p.flowers.Length > 0 ? p.flowers : p.leaves), 0.06f, rng);
            Part(owner.sphere, new Vector3(cap, cap * 0.45f, cap), new Vector3(0f, height + 0.1f, 0f), top);
            for (int i = 0; i < 5; i++)
            {
                // The distance stays between 0.15 and 0.36 of the cap's width, short of the rim at
                // 0.5. For a cap 3 wide, spots sit 0.45 to 1.08 from the middle and the rim is at
                // 1.5.
                float a = Range(0f, MathF.Tau), r = cap * Range(0.15f, 0.36f);
                Part(owner.bud, new Vector3(0.4f, 0.18f, 0.4f), new Vector3(MathF.Cos(a) * r, height + cap * 0.2f, MathF.Sin(a) * r), Color.white);
            }
            Solid(NavMeshObstacleShape.Cylinder, new Vector3(0f, height * 0.5f, 0f), new Vector3(1.1f, height, 1.1f));
        }

        // A leaning trunk under a low crown whose strands hang almost to the ground.
        void Willow()
        {
            float trunkHeight = Range(2.6f, 3.4f);
            Color bark = Vary(p.trunk, 0.1f, rng);
            Part(owner.cylinder, new Vector3(0.7f, trunkHeight + 0.4f, 0.7f), new Vector3(0f, (trunkHeight + 0.4f) * 0.5f - 0.2f, 0f), bark, tiltX: Range(-6f, 6f));
            Color leaf = Vary(Pick(p.leaves), 0.08f, rng);
            float crown = Range(3.2f, 4.0f);
            Part(owner.sphere, new Vector3(crown, crown * 0.55f, crown), new Vector3(0f, trunkHeight + 0.6f, 0f), leaf);
            int strands = 10;
            for (int i = 0; i < strands; i++)
            {
                // Ten strands stand 36 degrees apart and each strays by up to 12, so neighbours
                // keep at least 12 degrees between them. The radius of 0.42 crown lies just inside
                // the crown's edge at 0.5.
                float a = i * 360f / strands + Range(-12f, 12f), r = crown * 0.42f, len = Range(1.8f, 2.8f);
                // Subtracting half the length hangs each strand from the same height, trunkHeight
                // + 0.4, whatever its length. The lowest possible end is 2.6 + 0.4 - 2.8 = 0.2
                // above the foot, so strands do not reach the ground plane.
                var at = new Vector3(MathF.Sin(a * Mathf.Deg2Rad) * r, trunkHeight + 0.4f - len * 0.5f, MathF.Cos(a * Mathf.Deg2Rad) * r);
                Part(owner.cube, new Vector3(0.5f, len, 0.16f), at, Vary(leaf * 0.85f, 0.06f, rng), turn: a);
            }
            Solid(NavMeshObstacleShape.Cylinder, new Vector3(0f, trunkHeight * 0.5f, 0f), new Vector3(0.8f, trunkHeight, 0.8f));
        }

        // A bare grey trunk, bent twice, with a few crooked branches.
        void Deadwood()
        {
            Color bark = Vary(Color.Lerp(p.trunk, p.rock, 0.45f), 0.08f, rng);
            float low = Range(1.8f, 2.4f), high = Range(1.4f, 2.0f), lean = Range(8f, 16f);
            Part(owner.cylinder, new Vector3(0.55f, low, 0.55f), new Vector3(0f, low * 0.5f, 0f), bark);
            // The sideways shift is half the piece's horizontal run, which keeps its lower end
            // over the top of the straight trunk. Centring it at 0.45 of its length instead of
            // half sinks it slightly into the trunk and closes the joint.
            Part(owner.cylinder, new Vector3(0.42f, high, 0.42f), new Vector3(0f, low + high * 0.45f, MathF.Sin(lean * Mathf.Deg2Rad) * high * 0.5f), bark, tiltX: lean);
            int branches = rng.Next(3, 5);
            for (int i = 0; i < branches; i++)
            {
                float a = i * 360f / branches + Range(-20f, 20f), y = Range(low * 0.7f, low + high * 0.8f), len = Range(1.2f, 2f);
                // The factors 0.4 and 0.3 approximate half the branch's run and rise at these
                // tilts, so its inner end stays near the trunk at height y. At length 2 and a tilt
                // of 53 degrees both halves come to about 0.8 and 0.6, matching the offsets.
                var at = new Vector3(MathF.Sin(a * Mathf.Deg2Rad) * len * 0.4f, y + len * 0.3f, MathF.Cos(a * Mathf.Deg2Rad) * len * 0.4f);
                Part(owner.cylinder, new Vector3(0.18f, len, 0.18f), at, bark, tiltX: Range(45f, 65f), turn: a);
            }
            Solid(NavMeshObstacleShape.Cylinder, new Vector3(0f, low * 0.5f, 0f), new Vector3(0.7f, low, 0.7f));
        }

        // A tree fern: a short shaggy trunk and a crown of long arching fronds.
        void Fern()
        {
            float height = Range(2.2f, 3.2f);
            Color bark = Vary(p.trunk, 0.1f, rng);
            Part(owner.cylinder, new Vector3(0.6f, height, 0.6f), new Vector3(0f, height * 0.5f, 0f), bark);
            Part(owner.sphere, new Vector3(0.8f, 0.5f, 0.8f), new Vector3(0f, height, 0f), bark * 0.85f);
            Color leaf = Vary(Pick(p.leaves), 0.06f, rng);
            int fronds = 9;
            for (int i = 0; i < fronds; i++)
            {
                float a = i * 360f / fronds + Range(-8f, 8f), droop = Range(18f, 34f);
                float dx = MathF.Sin(a * Mathf.Deg2Rad), dz = MathF.Cos(a * Mathf.Deg2Rad);
                // A positive tiltX lowers the outer end and raises the inner one. At a droop of 30
                // degrees the frond's half length of 1.6 puts the inner end about 0.5 above the
                // trunk's top and the tip about 1.1 below it.
                Part(owner.cube, new Vector3(0.75f, 0.08f, 3.2f), new Vector3(dx * 1.4f, height + 0.1f - 0.4f, dz * 1.4f), Vary(leaf, 0.07f, rng), tiltX: droop, turn: a);
            }
            Part(owner.cone, new Vector3(0.5f, 0.9f, 0.5f), new Vector3(0f, height + 0.5f, 0f), Vary(leaf, 0.05f, rng));
            Solid(NavMeshObstacleShape.Cylinder, new Vector3(0f, height * 0.5f, 0f), new Vector3(0.7f, height, 0.7f));
        }

        // Kelp: a few tall ribbons swaying this way and that, piece by piece.
        void Kelp()
        {
            Color leaf = Vary(Pick(p.leaves), 0.06f, rng);
            int strands = rng.Next(3, 6);
            for (int s = 0; s < strands; s++)
            {
                float a = Range(0f, MathF.Tau), r = Range(0f, 0.7f), height = Range(4.5f, 8.5f);
                int pieces = 6;
                float seg = height / pieces, sway = Range(0f, 360f);
                for (int i = 0; i < pieces; i++)
                {
                    // The sideways offset follows a sine wave up the strand, 0.9 radians further
                    // for each piece and at most 0.35 to either side. The random start angle keeps
                    // strands from bending in step.
                    float off = MathF.Sin(sway * Mathf.Deg2Rad + i * 0.9f) * 0.35f;
                    var at = new Vector3(MathF.Cos(a) * r + off, seg * (i + 0.5f), MathF.Sin(a) * r);
                    // Pieces are 8 percent longer than their spacing so that the bends show no
                    // gaps. They narrow from 0.55 at the foot to 0.35 at the top, and each turns
                    // 25 degrees further than the last.
                    Part(owner.cube, new Vector3(0.55f - i * 0.04f, seg * 1.08f, 0.1f), at, Vary(leaf, 0.05f + i * 0.01f, rng), turn: sway + i * 25f, tiltZ: off * 20f);
                }
                Part(owner.bud, new Vector3(0.35f, 0.5f, 0.35f), new Vector3(MathF.Cos(a) * r, height * 0.55f, MathF.Sin(a) * r), Vary(leaf * 1.2f, 0.05f, rng));
            }
            Solid(NavMeshObstacleShape.Cylinder, new Vector3(0f, 1.5f, 0f), new Vector3(0.9f, 3f, 0.9f));
        }

        // Coral: bright branches forking up from a round foot, each tipped with a bud.
        void Coral()
        {
            Color tint = Vary(Pick(p.flowers.Length > 0 ? p.flowers : p.leaves), 0.06f, rng);
            Part(owner.blob, new Vector3(1.4f, 0.8f, 1.4f), new Vector3(0f, 0.25f, 0f), tint * 0.8f);
            int branches = rng.Next(5, 8);
            for (int i = 0; i < branches; i++)
            {
                float a = i * 360f / branches + Range(-20f, 20f), tilt = Range(12f, 38f), len = Range(1.4f, 2.6f);
                // This lean is half the branch's horizontal run, so a centre moved by it leaves
                // the lower end over the foot, and twice the lean reaches the tip. With length 2
                // and tilt 30 it is 0.5, and the bud sits 1 out and 2.3 up.
                float dx = MathF.Sin(a * Mathf.Deg2Rad), dz = MathF.Cos(a * Mathf.Deg2Rad), lean = MathF.Sin(tilt * Mathf.Deg2Rad) * len * 0.5f;
                Part(owner.cylinder, new Vector3(0.28f, len, 0.28f), new Vector3(dx * lean, 0.5f + len * 0.45f, dz * lean), Vary(tint, 0.05f, rng), tiltX: tilt, turn: a);
                Part(owner.bud, new Vector3(0.42f, 0.42f, 0.42f), new Vector3(dx * lean * 2f, 0.5f + len * 0.9f, dz * lean * 2f), Vary(tint * 1.15f, 0.05f, rng));
            }
            Solid(NavMeshObstacleShape.Cylinder, new Vector3(0f, 0.8f, 0f), new Vector3(1.2f, 1.6f, 1.2f));
        }

        // Reeds by the water: thin stalks, some with a brown head.
        void Reeds()
        {
            // No solid is added here, so reeds neither collide nor cut the walking surface.
            Color stalkColor = Vary(Pick(p.leaves), 0.08f, rng);
            int count = rng.Next(7, 12);
            for (int i = 0; i < count; i++)
            {
                float r = Range(0f, 0.8f), a = Range(0f, MathF.Tau), h = Range(1.3f, 2.3f);
                float fx = MathF.Cos(a) * r, fz = MathF.Sin(a) * r, tilt = Range(-8f, 8f);
                Part(owner.stalk, new Vector3(0.09f, h, 0.09f), new Vector3(fx, h * 0.5f, fz), Vary(stalkColor, 0.06f, rng), tiltX: tilt);
                // Heads go by index, not by chance: 7 stalks give heads to 0, 3 and 6. The small
                // shift in z follows the stalk's lean, since a positive tiltX tips the top towards
                // +Z.
                if (i % 3 == 0) Part(owner.cylinder, new Vector3(0.17f, 0.4f, 0.17f), new Vector3(fx, h * 0.85f, fz + tilt * 0.01f), Vary(p.trunk, 0.08f, rng));
            }
        }

        // A standing stone, a little tapered and leaning, on a low footing.
        void Menhir(Color stone, Color dark)
        {
            float h = Range(4f, 6f), lean = Range(-5f, 5f);
            Part(owner.cube, new Vector3(1.9f, 0.4f, 1.5f), new Vector3(0f, 0.15f, 0f), dark, turn: Range(0f, 30f));
            Part(owner.cube, new Vector3(1.4f, h * 0.7f, 0.9f), new Vector3(0f, h * 0.35f, 0f), stone, tiltZ: lean);
            // The narrower upper stone spans 0.66 to 1.0 of the height and overlaps the lower one,
            // which ends at 0.7. Its shift is negative because a positive tiltZ leans the top
            // towards -X.
            Part(owner.cube, new Vector3(1.05f, h * 0.34f, 0.72f), new Vector3(-lean * 0.02f * h, h * 0.83f, 0f), Vary(stone, 0.04f, rng), tiltZ: lean);
            Solid(NavMeshObstacleShape.Box, new Vector3(0f, h * 0.5f, 0f), new Vector3(1.5f, h, 1f));
        }

        // The ribs of a giant beast long gone: arched bones along a half-buried spine.
        void Ribs()
        {
            Color bone = Vary(Color.Lerp(p.stone, Color.white, 0.45f), 0.04f, rng);
            int pairs = 4;
            // Tilting by 90 degrees lays the upright cylinder along Z, the axis on which the rib
            // pairs are spaced. Its length comes from pairs, 4 * 1.8 + 1 = 8.2, so the spine grows
            // with them.
            Part(owner.cylinder, new Vector3(0.6f, pairs * 1.8f + 1f, 0.6f), new Vector3(0f, 0.2f, 0f), bone, tiltX: 90f);
            for (int i = 0; i < pairs; i++)
            {
                // Pairs are centred on the prop: z runs -2.7, -0.9, 0.9, 2.7. The height drops
                // with distance from the middle, giving 2.85, 3.35, 3.35, 2.85.
                float z = (i - (pairs - 1) * 0.5f) * 1.8f, h = 3.6f - MathF.Abs(i - (pairs - 1) * 0.5f) * 0.5f;
                for (int side = -1; side <= 1; side += 2)
                {
                    Part(owner.cylinder, new Vector3(0.35f, h, 0.35f), new Vector3(side * 1.3f, h * 0.45f, z), bone, tiltZ: side * 22f);
                    // At 70 degrees this piece lies almost flat and reaches just past the centre
                    // line, so the two sides meet overhead.
                    Part(owner.cylinder, new Vector3(0.3f, 1.4f, 0.3f), new Vector3(side * 0.55f, h * 0.92f, z), bone, tiltZ: side * 70f);
                    // Each rib gets its own solid near its foot, which leaves the passage between
                    // the two rows open, about 2.7 wide at scale 1.
                    Solid(NavMeshObstacleShape.Cylinder, new Vector3(side * 1.6f, h * 0.4f, z), new Vector3(0.5f, h * 0.8f, 0.5f));
                }
            }
        }
    }
}
