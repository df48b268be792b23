/*
 * Checks the speed that MonsterController.GetMoveSpeed works out from a creature's state, and that
 * the motor really covers ground at that speed. The first test sets up one or more named
 * situations and reads the speed at once; the second lets a creature walk and measures the
 * distance.
 */
namespace Kelvane.Tests.Creatures;

/// <summary>
/// Factors multiply, as in 3 x 1.5 x 3 x 0.7 = 9.45 for called, ridden and arena. Capture is the
/// exception: it doubles the speed alone but adds nothing to the tripling of a fleeing creature.
/// </summary>
public class MoveSpeedTests
{
    // Base speed 2, so the plain move speed is 2 x 1.5 = 3.
    [Theory]
    [InlineData("plain", "", 3f)]
    [InlineData("being captured", "captured", 6f)]
    [InlineData("fleeing", "fleeing", 9f)]
    [InlineData("being captured while fleeing", "captured fleeing", 9f)]
    [InlineData("just whistled at", "whistle", 9f)]
    [InlineData("whistled at 2 s ago", "old-whistle", 3f)]
    [InlineData("called back", "called", 4.5f)]
    [InlineData("ridden", "ridden", 9f)]
    [InlineData("on an arena map", "arena", 2.1f)]
    [InlineData("stunned", "stunned", 0f)]
    [InlineData("stunned while fleeing", "stunned fleeing", 0f)]
    [InlineData("called, ridden, on an arena map", "called ridden arena", 9.45f)]
    public void MoveSpeedIsTheBaseTimesEachFactor(string _, string situation, float expected)
    {
        using var f = new CreatureField();
        Monster mon = f.Wild(Vector3.Zero);
        mon.noRoaming = true;
        mon.speed = 2f;
        f.Frame();
        MonsterController c = CreatureField.Controller(mon);
        // Dropping empty entries means that the plain case, an empty string, applies nothing.
        foreach (string part in situation.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (part)
            {
                case "captured": mon.isBeingCaptured = true; break;
                case "fleeing": mon.fleePlayer = true; break;
                case "whistle": c.OnAttackWhistle(); break;
                case "old-whistle": c.OnAttackWhistle(); f.Seconds(2.05f); break;
                case "called": c.isCalledByPlayer = true; break;
                case "ridden": c.isControlledByPlayer = true; break;
                case "arena": f.map.isArenaMap = true; break;
                case "stunned": c.Stun(10f, 0f); break;
            }
        }

        Assert.Equal(expected, c.GetMoveSpeed(), 3);
    }

    [Fact]
    public void TheMotorCarriesTheCreatureAtItsMoveSpeed()
    {
        using var f = new CreatureField(roaming: new[] { new Vector3(35f, 0f, 0f) });
        Monster mon = f.Wild(new Vector3(-35f, 0f, 0f));
        mon.speed = 2f;
        mon.isBeingCaptured = true;
        // The first two seconds get the creature under way and are not measured.
        f.Seconds(2f);
        float from = mon.transform.position.X;

        f.Seconds(2f);

        // 2 x 1.5 x 2 for the capture is 6 a second, so 12 in two seconds, compared to the nearest
        // whole unit.
        Assert.Equal(12f, mon.transform.position.X - from, 0);
        Assert.Equal(0f, mon.transform.position.Z, 1);
    }
}
