namespace Kelvane;

/// <summary>
/// The giant hunter. A player without a faction hears the first talk; a faction member is sent
/// after the giants one by one in order, then after random ones, each with its own talk, and the
/// hunt board shows the giant on its way. A stored giant id out of the talks' range is read as
/// the nearest one rather than trusted.
/// </summary>
public class PeopleBossHunter : People
{
    public const string KIND = "PeopleBossHunter";
    /// <summary>The talks: [0] for a player without a faction, then one per giant id.</summary>
    public Conversation?[] conversations = Array.Empty<Conversation?>();
    public TVGiantHunt? TVGiantHunt;

    public override void Interract()
    {
        ChooseTalk();
        base.Interract();
    }

    /// <summary>Moves the hunt on as a talk does and picks the talk for it.</summary>
    public void ChooseTalk()
    {
        DataManager? data = DATAMANAGER;
        int n = conversations.Length;
        if (data == null || n == 0) return;
        if (data.GetFactionID() == 0)
        {
            conversation = conversations[0];
            return;
        }
        if (n < 2)
        {
            Debug.LogError($"[PeopleBossHunter] '{name}' has no giant talks; it keeps its first talk");
            conversation = conversations[0];
            return;
        }
        int count = data.GetGiantCount();
        if (count >= 1) Refresh();
        if (count < n)
        {
            if (count == 0)
            {
                count = 1;
                data.SetGiantCount(1);
            }
            data.SetGiant(true);
            data.SetCurrentGiant(count);
            Refresh();
        }
        else if (!data.GiantSet())
        {
            data.SetCurrentGiant(Random.Range(1, n));
            data.SetGiant(true);
            Refresh();
        }
        conversation = conversations[TalkIndex(data.GetCurrentGiant(), n)];
    }

    /// <summary>The talk of a giant id among n talks: ids outside 1..n-1 read the nearest end.</summary>
    public static int TalkIndex(int giantID, int n) => Math.Clamp(giantID, 1, Math.Max(1, n - 1));

    void Refresh()
    {
        if (TVGiantHunt != null) TVGiantHunt.UpdatePanel();
    }

    public override void ActionEnd() => Exit();
}
