namespace Kelvane;

/// <summary>A trainer with three teams, fought in the world and reused by the arenas.</summary>
public class Trainer : Interractable
{
    /// <summary>The key under which the trainer's beaten team and rematch flag are stored.</summary>
    public string trainerName = "";
    /// <summary>The English name of the place the trainer waits at, told on the phone.</summary>
    public string trainerMap = "";
    /// <summary>The trainer's creatures in the current fight.</summary>
    public List<Monster> monstersInGame = new();
    /// <summary>True while the player is fighting this trainer.</summary>
    public bool isFighting;

    /// <summary>Takes a creature out of the fight; the fight is won when none is left.</summary>
    public void RemoveMonster(Monster mon)
    {
        monstersInGame.Remove(mon);
        if (monstersInGame.Count == 0 && isFighting) WinFight();
    }

    /// <summary>Readies a creature for the fight as one of the trainer's team.</summary>
    public void SetMonster(Monster newMon, int teamId)
    {
        newMon.isTrainerMonster = true;
        newMon.isEnemy = true;
        newMon.isWild = false;
        if (!monstersInGame.Contains(newMon)) monstersInGame.Add(newMon);
    }

    /// <summary>The player beat the trainer's team.</summary>
    public void WinFight()
    {
        isFighting = false;
    }

    /// <summary>The talk before the fight is over: the fight starts.</summary>
    public virtual void Battle() => isFighting = true;

    /// <summary>The trainer's talk closed without a fight.</summary>
    public virtual void OnCloseConversation() { }
}
