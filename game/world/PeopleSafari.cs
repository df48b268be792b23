namespace Kelvane;

/// <summary>
/// The safari keeper: a yes answer lends the player a free mount. The creature is unlocked, put
/// in the team (in the first slot when it is not there already), let out of its capsule and
/// ridden at once. A player who has it already only hears the talk.
/// </summary>
public class PeopleSafari : People
{
    public const string KIND = "PeopleSafari";
    /// <summary>How long after the capsule opens the rider gets on.</summary>
    public const float MountDelay = 0.1f;

    public Monster? freeMount;
    public Transform? mountSpawnPos;

    public override void Start()
    {
        base.Start();
        InvokeCallback(0.1f, () =>
        {
            if (mountSpawnPos != null && GAME != null && GAME.map != null) mountSpawnPos.SetParent(GAME.map.transform, true);
        });
    }

    public override void ActionEnd()
    {
        Exit();
        DataManager? data = DATAMANAGER;
        if (freeMount == null || data == null) return;
        if (data.CheckMonsterUnlock(freeMount.ID))
        {
            Debug.Log($"[PeopleSafari] {name}: mount {freeMount.ID} is unlocked already");
            return;
        }
        Player? player = PLAYER;
        if (player != null && player.battleActionsManager != null) player.battleActionsManager.RecallAllMonsters();
        data.UnlockMonster(freeMount.ID, true, -1);
        TeamManager? team = player != null ? player.teamManager : null;
        if (team == null) return;
        if (!team.IsInTeam(freeMount)) team.AddMonsterToTeam(freeMount, 0);
        int slot = team.GetSlot(freeMount);
        Debug.Log($"[PeopleSafari] {name} lends mount {freeMount.ID} in slot {slot}");
        if (slot < 0 || slot >= team.capsules.Length || team.capsules[slot] is not Capsule capsule) return;
        Monster? ridden = capsule.OpenCapsule(false);
        if (ridden == null) return;
        InvokeCallback(MountDelay, () => { if (ridden != null) ridden.OnPlayerMountInput(); });
    }
}
