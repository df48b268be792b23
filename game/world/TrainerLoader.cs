using Newtonsoft.Json;

namespace Kelvane;

/// <summary>
/// Builds trainer templates ("Trainers/" + name) from content/Trainers/Trainers.json, read and
/// checked the first time a trainer is asked for. The file's order is the registry's fixed trainer
/// order, which the phone call's ring and bubble go by. A trainer that fails the check is logged
/// and left out; the others still load.
/// </summary>
public sealed class TrainerLoader : IResourceLoader
{
    public const string Folder = "Trainers";
    const string FileName = "Trainers.json";
    readonly string file;
    List<TrainerDefinition>? definitions;
    readonly Dictionary<string, GameObject> built = new(StringComparer.Ordinal);

    public TrainerLoader(string contentFolder)
    {
        file = Path.Combine(contentFolder, Folder, FileName);
        current = this;
    }

    /// <summary>The loader registered at boot, or null.</summary>
    public static TrainerLoader? current { get; private set; }

    static TrainerLoader() => GameLoop.Resetting += () => current = null;

    /// <summary>The trainers that passed the check, in the file's order.</summary>
    public IReadOnlyList<TrainerDefinition> Definitions => definitions ??= Read(file);

    /// <summary>The trainers' names in the registry's order.</summary>
    public IEnumerable<string> Names => Definitions.Select(d => d.trainerName);

    public Object? Load(string path)
    {
        if (!path.StartsWith(Folder + "/", StringComparison.Ordinal)) return null;
        string name = path[(Folder.Length + 1)..];
        if (built.TryGetValue(name, out GameObject? template)) return template;
        TrainerDefinition? d = Definitions.FirstOrDefault(t => t.trainerName == name);
        if (d == null) return null;
        template = TrainerLayout.BuildTemplate(d);
        built[name] = template;
        return template;
    }

    public IEnumerable<string> List(string folder)
        => folder == Folder ? Names.Select(n => Folder + "/" + n) : Array.Empty<string>();

    /// <summary>The trainers of a file, checked; a missing file holds none.</summary>
    public static List<TrainerDefinition> Read(string path)
    {
        if (!File.Exists(path))
        {
            Debug.LogWarning($"[TrainerLoader] {path} is missing; the game has no trainers");
            return new List<TrainerDefinition>();
        }
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"[TrainerLoader] can't read {path}: {e.Message}; the game has no trainers");
            return new List<TrainerDefinition>();
        }
        return FromText(Path.GetFileName(path), text, id => Resources.Load<GameObject>(ResourcesManager.PATH_MONSTERS + "Monster" + id) != null);
    }

    /// <summary>The trainers of a file's text that pass the check, each problem logged with the file and the field.</summary>
    public static List<TrainerDefinition> FromText(string fileName, string text, Func<int, bool> creatureExists)
    {
        TrainerFile? parsed;
        try { parsed = JsonConvert.DeserializeObject<TrainerFile>(text, Json.Settings); }
        catch (JsonException e)
        {
            Debug.LogError($"[TrainerLoader] {fileName}: {e.Message}; the game has no trainers");
            return new List<TrainerDefinition>();
        }
        var result = new List<TrainerDefinition>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        List<TrainerDefinition?> trainers = parsed?.trainers?.Cast<TrainerDefinition?>().ToList() ?? new();
        for (int i = 0; i < trainers.Count; i++)
        {
            string? problem = Problem(trainers[i], creatureExists);
            if (problem == null && !names.Add(trainers[i]!.trainerName)) problem = $"trainerName \"{trainers[i]!.trainerName}\" is used twice";
            if (problem != null)
            {
                Debug.LogError($"[TrainerLoader] {fileName}: trainers[{i}].{problem}; the trainer is left out");
                continue;
            }
            result.Add(trainers[i]!);
        }
        return result;
    }

    // The battle reads three teams, four talks and three loser talks without looking: a trainer short of any is refused.
    static string? Problem(TrainerDefinition? d, Func<int, bool> creatureExists)
    {
        if (d == null) return "is empty";
        if (string.IsNullOrEmpty(d.trainerName)) return "trainerName is empty";
        if (!Enum.TryParse(d.animStartBattle, out Trainer.AnimStartBattle _)) return $"animStartBattle \"{d.animStartBattle}\" is no intro pose";
        d.look ??= new TrainerLook();
        if (d.teams == null || d.teams.Count != 3) return $"teams holds {d.teams?.Count ?? 0} teams, not 3";
        for (int t = 0; t < d.teams.Count; t++)
        {
            TrainerTeamDefinition? team = d.teams[t];
            if (team == null || team.monsters == null || team.monsters.Count == 0) return $"teams[{t}] has no creature";
            team.superEvolved ??= new List<bool>();
            if (team.superEvolved.Count > team.monsters.Count) return $"teams[{t}].superEvolved has more flags than creatures";
            foreach (int id in team.monsters)
                if (!creatureExists(id)) return $"teams[{t}] names creature {id}, which doesn't exist";
        }
        if (d.conversations == null || d.conversations.Count != 4) return $"conversations holds {d.conversations?.Count ?? 0} talks, not 4";
        if (d.conversationsLoser == null || d.conversationsLoser.Count != 3) return $"conversationsLoser holds {d.conversationsLoser?.Count ?? 0} talks, not 3";
        foreach (List<BubbleDefinition>? talk in d.conversations.Concat(d.conversationsLoser))
            if (talk == null || talk.Count == 0) return "a talk has no bubble";
        return null;
    }
}
