namespace Kelvane;

/// <summary>
/// Places a few random people on random spots of a map when it is enabled: each on its own spot,
/// none twice. Asked for more than there are spots or people, it places as many as it can.
/// </summary>
public class PeopleSpawner : QZBehaviour
{
    public int nbOfPeople = 2;
    const int DrawSeed = 5109;
    // A generator of its own, so a seeded run plays the same whichever maps have random people.
    static System.Random draws = new(DrawSeed);
    static PeopleSpawner() => GameLoop.Resetting += () => draws = new System.Random(DrawSeed);
    public People?[] possiblePeoples = Array.Empty<People?>();
    public List<Transform> poses = new();
    public Transform? posesParent;
    public List<Transform> posesTaken = new();
    public List<People> peopleUsed = new();

    public override void Awake()
    {
        if (posesParent == null) return;
        for (int i = 0; i < posesParent.childCount; i++) poses.Add(posesParent.GetChild(i));
    }

    public override void OnEnable()
    {
        while (nbOfPeople > 0)
        {
            nbOfPeople--;
            if (SpawnPeople() == null)
            {
                Debug.Log("[PeopleSpawner] every spot or every person is taken; the rest stay away");
                nbOfPeople = 0;
            }
        }
    }

    /// <summary>One person on one free spot; null when no spot or no person is left.</summary>
    public People? SpawnPeople()
    {
        Transform? pose = SelectPos();
        People? template = pose != null ? SelectPeople() : null;
        if (pose == null || template == null) return null;
        float lift = template.transform.localPosition.Y;
        People placed = Instantiate(template, pose.position + Vector3.UnitY * lift, pose.rotation, pose);
        placed.name = template.name;
        placed.gameObject.SetActive(true);
        return placed;
    }

    /// <summary>A spot drawn among those not taken yet, marked taken; null when all are.</summary>
    public Transform? SelectPos() => DrawFree(poses, posesTaken);

    /// <summary>A person drawn among those not placed yet, marked placed; null when all are.</summary>
    public People? SelectPeople() => DrawFree(possiblePeoples.Where(p => p != null).Select(p => p!).ToList(), peopleUsed);

    static T? DrawFree<T>(List<T> all, List<T> used) where T : class
    {
        var free = all.Where(x => !used.Contains(x)).ToList();
        if (free.Count == 0) return null;
        T pick = free[draws.Next(0, free.Count)];
        used.Add(pick);
        return pick;
    }
}
