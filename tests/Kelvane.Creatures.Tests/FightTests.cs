/*
 * Plays fights in a BattleField: one test throws a capsule and lets the creatures fight to the
 * win, the other deals one blow and checks the number it leaves. The first waits on conditions
 * with a time limit instead of fixed moments, as the length of a fight is not known beforehand.
 */
namespace Kelvane.Tests.Creatures;

public class FightTests
{
    [Fact]
    public void ATeamCreatureThrownAmongTheWildOnesBeatsThemBlowByBlowAndClearingTheMapWinsIt()
    {
        // A strong final form against two of the weakest wild creatures.
        using var b = new BattleField(team: new[] { 3 }, wild: new[] { 1, 1 });
        Assert.Equal(2, b.map.monsters.Count);
        int hits = 0, numbersSeen = 0;
        // Counts blows on the wild creatures only; two of them must fall, hence at least two hits.
        foreach (Monster wild in b.map.monsters.OfType<Monster>()) wild.onDamaged.AddListener(() => hits++);

        b.actions.InitThrowCapsule(0);
        b.Seconds(0.4f);
        b.actions.ReleaseThrowPreparation(0);
        Assert.True(b.RunUntil(() => b.team.capsules[0]!.IsMonsterSpawned(), 3f));
        Monster fighter = b.team.spawnedMonsters[0]!;
        Assert.True(b.RunUntil(() =>
        {
            // Sampled during the fight, because the numbers may be gone by the time it is won.
            numbersSeen = Math.Max(numbersSeen, Object.FindObjectsOfType<TextDamage>().Length);
            return b.world.Game.state == Game.States.Win;
        }, 60f));

        Assert.Empty(b.map.monsters);
        Assert.True(fighter != null && fighter.hp > 0f);
        Assert.True(hits >= 2);
        Assert.True(numbersSeen >= 1);
        Assert.Empty(b.Errors);
    }

    [Fact]
    public void ADamageNumberFloatsJustOverTheCreatureHitAndShowsTheDamage()
    {
        using var b = new BattleField();
        Monster wild = b.Wild(Vector3.Zero);
        b.Frame();
        CreatureField.Controller(wild).Pause(true);
        // Without armour the full 7 gets through, so the text must read exactly that.
        wild.armor = 0f;

        wild.TakeDamage(7f, null, false);
        b.Seconds(0.3f);

        TextDamage number = Assert.Single(Object.FindObjectsOfType<TextDamage>());
        Text text = number.textValue!;
        Vector2 middle = text.rectTransform.rect.center;
        Vector3 shown = text.rectTransform.TransformPoint(new Vector3(middle.X, middle.Y, 0f));
        Assert.Equal("7", text.text);
        Assert.InRange(Vector3.Distance(shown.ToFlattened(), wild.transform.position.ToFlattened()), 0f, 0.5f);
        Assert.InRange(shown.Y - wild.transform.position.Y, 2f, 16f);
    }
}
