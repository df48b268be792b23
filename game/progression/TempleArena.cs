namespace Kelvane;

/// <summary>What the temple arena's entry and round menu share: which creatures may be drafted.</summary>
public static class TempleArena
{
    public const string MAP = "MapTempleArena";
    /// <summary>The key creature may be drafted though it evolves; its evolution never may.</summary>
    public const int KEY_MONSTER = 207, KEY_EVOLUTION = 208;
    /// <summary>Fewer registered final forms than this and no run starts.</summary>
    public const int MIN_ELIGIBLE = 18;
    /// <summary>A pool this small after a draw is refilled and every list drawn again.</summary>
    public const int REFILL_AT = 8;
    public const int LIST_SIZE = 3;

    /// <summary>A registered final form (or the key creature), in registry order; never the key's evolution.</summary>
    public static bool IsEligible(Monster? m)
        => m != null && (m.monsterEvolution == null || m.ID == KEY_MONSTER) && m.ID != KEY_EVOLUTION
           && QZBehaviour.DATAMANAGER != null && QZBehaviour.DATAMANAGER.CheckMonsterUnlock(m.ID);

    public static void FillEligible(List<Monster> into)
    {
        if (QZBehaviour.RESOURCESMANAGER == null) return;
        foreach (Monster m in QZBehaviour.RESOURCESMANAGER.monsterPrefabs)
            if (IsEligible(m)) into.Add(m);
    }

    /// <summary>The difficulty a round's enemy team is drawn for: 100 in the first round, 50 more each round after.</summary>
    public static float RoundDifficulty(int score) => 50f * score + 100f;

    /// <summary>
    /// Puts the stored team back in the slots, the capsules and the team buttons: the drafted
    /// creatures are only seen, never owned, and must not outlive the run.
    /// </summary>
    public static void RestoreStoredTeam()
    {
        TeamManager? team = QZBehaviour.PLAYER != null ? QZBehaviour.PLAYER.teamManager : null;
        if (team == null || QZBehaviour.DATAMANAGER == null) return;
        QZBehaviour.DATAMANAGER.LoadTeam();
        for (int slot = 0; slot < TeamManager.TEAM_SIZE; slot++)
        {
            if (team.capsules.ElementAtOrDefault(slot) is Capsule capsule) capsule.SetMonster(team.teamMembers[slot]);
            if (QZBehaviour.GAME != null && QZBehaviour.GAME.menuGame != null
                && QZBehaviour.GAME.menuGame.teamActionButtons.ElementAtOrDefault(slot) is MonsterActionButton button) button.SetMonster(team.teamMembers[slot]);
        }
        Debug.Log("[MenuTempleArena] the stored team is back: " + string.Join(", ", team.teamMembers.Select(m => m != null ? m.ID.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-")));
    }
}
