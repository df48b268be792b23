namespace Kelvane;

/// <summary>
/// An NPC who gives a creature. With a stored flag of its own it waits for a creature of the
/// player's team: while one stands near it tells something else and looks at it. The gift is
/// caught through the capture's own success step; the creature template is never touched.
/// </summary>
public class PeopleMonsterGiver : People
{
    public const string KIND = "PeopleMonsterGiver";
    /// <summary>How near the awaited creature must stand.</summary>
    public const float WATCH_RANGE = 200f;

    public Monster? monsterToGive;
    public Conversation? conversationDone, alternativeConv;
    public Monster? monsterInTeamCondition;
    /// <summary>The NPC's own stored flag, set with the gift; empty for none.</summary>
    public string dataSave = "";
    public Transform? monsterToWatch;

    bool _checking;

    public override void OnEnable()
    {
        if (string.IsNullOrEmpty(dataSave))
        {
            if (monsterToGive != null && DATAMANAGER != null && DATAMANAGER.CheckMonsterOwned(monsterToGive.ID)) conversation = conversationDone;
            return;
        }
        if (ADataManager.GetBool(dataSave, false))
        {
            conversation = conversationDone;
            return;
        }
        if (_checking) return;
        _checking = true;
        InvokeRepeating(nameof(CheckMonster), 0f, 1f);
    }

    /// <summary>Looks for the awaited creature among the released team, and turns toward it once found.</summary>
    public void CheckMonster()
    {
        if (monsterToWatch == null && conversation != alternativeConv && conversation != conversationDone && monsterInTeamCondition != null)
        {
            TeamManager? team = PLAYER != null ? PLAYER.teamManager : null;
            foreach (Monster? mon in team != null ? team.spawnedMonsters : Array.Empty<Monster?>())
            {
                if (mon == null || mon.ID != monsterInTeamCondition.ID) continue;
                if (Vector3.Distance(mon.transform.position, transform.position) > WATCH_RANGE) continue;
                conversation = alternativeConv;
                monsterToWatch = mon.transform;
                if (_animator != null) _animator.SetTrigger("Happy");
                Debug.Log($"[PeopleMonsterGiver] {name} sees creature {mon.ID}");
                break;
            }
        }
        if (conversation == alternativeConv && monsterToWatch != null)
        {
            Vector3 to = monsterToWatch.position - transform.position;
            to.Y = 0f;
            if (to.LengthSquared() > 1e-6f) transform.TweenRotateQuaternion(Quaternion.LookRotation(Vector3.Normalize(to)), 1f);
        }
    }

    public override void ActionEnd()
    {
        Exit();
        if (monsterToGive != null) Grant(monsterToGive, transform.position);
        if (!string.IsNullOrEmpty(dataSave) && !ADataManager.GetBool(dataSave, false)) ADataManager.SetBool(dataSave, true);
        conversation = conversationDone;
        Debug.Log($"[PeopleMonsterGiver] {name} gives creature {(monsterToGive != null ? monsterToGive.ID : 0)}");
    }

    /// <summary>
    /// Gives a creature as a catch: the capture's success step runs for it (unlock, rolls, the
    /// popup), its orb rising from the giver. A creature the player owns already counts as a recatch.
    /// </summary>
    public static void Grant(Monster creature, Vector3 from)
    {
        CaptureManager? capture = PLAYER != null ? PLAYER.captureManager : null;
        bool owned = DATAMANAGER != null && DATAMANAGER.CheckMonsterOwned(creature.ID);
        if (capture != null) capture.CaptureSucceed(creature, owned, from);
        else if (DATAMANAGER != null) DATAMANAGER.UnlockMonster(creature.ID, !owned, -1);
    }
}
