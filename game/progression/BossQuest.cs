namespace Kelvane;

/// <summary>Knock out a boss.</summary>
public class BossQuest : QuestBase
{
    public override void OnMonsterKilled(Monster victim, Monster killer)
    {
        if (progression <= 0 && victim != null && victim.isBoss) progression = 1;
    }
}
