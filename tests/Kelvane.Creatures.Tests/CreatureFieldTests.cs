using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests;

/// <summary>The shipped game with wild creatures of the roster placed on a flat field, as a map's spawns will place them.</summary>
public class CreatureFieldTests
{
    [Fact]
    public void WildCreaturesOfTheRosterTakeHitsDieAndLeaveCrystalsThePlayerPicksUp()
    {
        // The hub, where nothing wild roams but what the test puts there.
        using var game = new GameTestHarness(() => ADataManager.SetString("CURRENT_MAP_NAME", "MapHub"));
        game.Boot().Frames(3);
        Map map = game.Game.map!;
        ResourcesManager registry = QZBehaviour.RESOURCESMANAGER;
        DataManager data = QZBehaviour.DATAMANAGER;
        var field = new GameObject("Field");
        field.transform.SetParent(map.transform, false);
        field.transform.localPosition = new Vector3(0f, -0.5f, 0f);
        field.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);

        // Creatures of the late worlds always drop; one of each body plan there.
        Monster[] species = registry.monsterPrefabs
            .Where(m => m.firstWorldAppearance >= 9 && !m.captureOnDie && !m.isBaby)
            .GroupBy(m => m.colliderHeight > 3f)
            .Select(g => g.First())
            .Concat(new[] { registry.GetMonster(3), registry.GetMonster(13) })
            .ToArray();
        var wild = new List<Monster>();
        for (int i = 0; i < species.Length; i++)
        {
            Monster mon = Object.Instantiate(species[i], new Vector3(20f + 8f * i, 0f, 20f), Quaternion.Identity, map.transform);
            mon.isEnemy = mon.isWild = true;
            map.monsters.Add(mon);
            wild.Add(mon);
        }
        game.Frame();
        Assert.All(wild, m => Assert.True(m.canTakeDamage));

        // The crystals the hub has lying on its road are not drops.
        var lying = map.GetComponentsInChildren<Cristal>(true).ToHashSet();
        // Three hits each, a little apart, the last one lethal.
        int fromWorld9 = wild.Count(m => m.firstWorldAppearance >= 9);
        for (int hit = 0; hit < 3; hit++)
        {
            foreach (Monster mon in wild) mon.TakeDamage(mon.hpMax / 2.5f + mon.armor, QZBehaviour.PLAYER, false);
            game.Seconds(0.3f);
        }
        Assert.All(wild, m => Assert.False(m));
        Assert.Empty(map.monsters);

        Cristal[] crystals = map.GetComponentsInChildren<Cristal>(true).Where(c => !lying.Contains(c)).ToArray();
        Assert.True(crystals.Length >= fromWorld9, $"{crystals.Length} crystals from {fromWorld9} certain drops");
        game.Seconds(4f);
        foreach (Cristal c in crystals)
        {
            Assert.True(c.rb!.velocity.Length() < 0.05f, $"a crystal still moves at {c.rb.velocity}");
            // Resting on the field by its collider; a few millimetres short is the physics step's own tolerance.
            Assert.InRange(c.transform.position.Y, 0.35f - 0.01f, 0.35f + 0.01f);
        }

        var body = QZBehaviour.PLAYER.gameObject.AddComponent<CapsuleCollider>();
        body.height = 2f;
        body.radius = 0.5f;
        int before = data.GetCristal();
        foreach (Cristal c in crystals)
        {
            QZBehaviour.PLAYER.transform.position = c.transform.position + Vector3.UnitY * 0.5f;
            game.Frames(3);
        }
        Assert.All(crystals, c => Assert.False(c));
        Assert.Equal(before + crystals.Length, data.GetCristal());
        Assert.DoesNotContain(game.engine.Log, e => e.Level == LogLevel.Error);
    }
}
