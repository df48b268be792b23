/*
 * Checks the shipped trainer file against the maps and language tables, and checks how
 * TrainerLoader refuses faulty entries. The first test reads the real content folder. The others
 * pass short JSON texts to FromText, together with a function that says which creature ids exist.
 * Faults come back as log entries and a shorter list, not as exceptions, so the tests read both
 * the returned trainers and Debug.Entries.
 */
using Kelvane;
using Newtonsoft.Json.Linq;

namespace Kelvane.Tests;

public class TrainerContentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own
    /// harness and disposes it afterwards.
    /// </summary>
    readonly GameTestHarness game = new();

    public void Dispose() => game.Dispose();

    static string Folder => GameTestHarness.ContentFolder;

    [Fact]
    public void TheShippedTrainersAreWholeInTheirFixedOrderEachOnOneMapWithEveryLineTranslated()
    {
        List<TrainerDefinition> trainers = TrainerLoader.Read(Path.Combine(Folder, "Trainers", "Trainers.json"));
        // The loader logs an error and leaves the trainer out, so a log without errors means that
        // no entry was dropped.
        Assert.DoesNotContain(Debug.Entries, e => e.Level == LogLevel.Error);
        // The order the calls ring and speak by; older saves' repairs name three of them.
        Assert.Equal(new[] { "Leonard", "Hazel", "Maximus", "Coralie", "Bayanana", "Sigrid", "Bjorn", "Ignatius", "Cinder", "Celeste", "Seraphin", "Kaya", "Mateo",
            "Zahra", "Rosalind", "Fenwick", "Tharok", "Nerissa" }, trainers.Select(t => t.trainerName));

        MapCatalog maps = MapCatalog.Read(Path.Combine(Folder, "Maps"));
        var placed = maps.mapNames.SelectMany(m => maps.Get(m)!.trainers.Select(t => t.trainerName)).ToList();
        // Comparing the sorted names proves one map each: an unplaced trainer makes the second
        // list shorter, and one placed twice makes it longer.
        Assert.Equal(trainers.Select(t => t.trainerName).Order(), placed.Order());

        var languages = new[] { "EN", "FR", "DE", "ES" }.Select(l => JObject.Parse(File.ReadAllText(Path.Combine(Folder, "I18n", l + ".json")))).ToList();
        foreach (TrainerDefinition t in trainers)
        {
            // Three creatures a team is a rule for the shipped content. The loader itself accepts
            // a single one, as the sample text below shows.
            Assert.All(t.teams, team => Assert.Equal(3, team.monsters.Count));
            // Each talk before a battle ends on the challenge, each loser talk on a goodbye.
            Assert.All(t.conversations, talk => Assert.Equal("Let's battle!", talk[^1].answerYes));
            Assert.All(t.conversationsLoser, talk => Assert.Equal("Goodbye", talk[^1].answerNo));
            Assert.False(string.IsNullOrEmpty(t.callLine));
            // The text itself is the key in the language tables, so the English table must hold
            // each line too. Empty answers are dropped because they show nothing to translate.
            IEnumerable<string> lines = t.conversations.Concat(t.conversationsLoser).SelectMany(talk => talk)
                .SelectMany(b => new[] { b.text, b.answerYes, b.answerNo }).Append(t.callLine).Append(t.trainerMap).Where(s => s.Length > 0);
            foreach (string line in lines)
                Assert.All(languages, table => Assert.True(table.ContainsKey(line), $"\"{line}\" of {t.trainerName} is not translated"));
        }
    }

    /// <summary>
    /// A small trainer that loads: three teams, four talks before a battle and three loser talks.
    /// The cases below swap exact fragments of this text, so a change of spacing here would make
    /// Replace find nothing and leave the faulty trainer whole.
    /// </summary>
    const string Good = """
        {"trainerName": "Ash", "animStartBattle": "Flex", "teams": [{"monsters": [1]}, {"monsters": [2]}, {"monsters": [3]}],
         "conversations": [[{"text": "a"}], [{"text": "b"}], [{"text": "c"}], [{"text": "d"}]],
         "conversationsLoser": [[{"text": "e"}], [{"text": "f"}], [{"text": "g"}]]}
        """;

    // A trainer the battle could not read whole is refused with one error naming its field; the good one beside it loads.
    [Theory]
    [InlineData("\"trainerName\": \"Ash\"", "\"trainerName\": \"\"", "trainerName is empty")]
    [InlineData("\"Flex\"", "\"Dance\"", "animStartBattle \"Dance\" is no intro pose")]
    [InlineData(", {\"monsters\": [3]}]", "]", "teams holds 2 teams, not 3")]
    [InlineData("{\"monsters\": [2]}", "{\"monsters\": []}", "teams[1] has no creature")]
    [InlineData("{\"monsters\": [2]}", "{\"monsters\": [2], \"superEvolved\": [true, false]}", "teams[1].superEvolved has more flags than creatures")]
    [InlineData("{\"monsters\": [3]}", "{\"monsters\": [99999]}", "teams[2] names creature 99999, which doesn't exist")]
    [InlineData(", [{\"text\": \"d\"}]]", "]", "conversations holds 3 talks, not 4")]
    [InlineData("[{\"text\": \"g\"}]]", "[]]", "a talk has no bubble")]
    public void AFaultyTrainerIsLeftOutWithOneErrorNamingItsField(string good, string bad, string problem)
    {
        // The second Replace renames the trainer to Broken, so its name differs from the good
        // one's. In the empty-name case the first Replace has already removed "Ash", and the
        // second changes nothing.
        string faulty = Good.Replace(good, bad).Replace("\"Ash\"", bad.Contains("trainerName") ? "\"\"" : "\"Broken\"");
        string other = Good.Replace("\"Ash\"", "\"Rowan\"");
        Debug.ClearEntries();
        // The faulty trainer comes first, so the error must say trainers[0], and Rowan loading
        // after it shows that reading goes on. Only ids 1 to 3 exist here, which makes 99999
        // unknown.
        List<TrainerDefinition> loaded = TrainerLoader.FromText("Trainers.json", "{\"trainers\": [" + faulty + "," + other + "]}", id => id is >= 1 and <= 3);
        Assert.Equal(new[] { "Rowan" }, loaded.Select(t => t.trainerName));
        LogEntry error = Assert.Single(Debug.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal($"[TrainerLoader] Trainers.json: trainers[0].{problem}; the trainer is left out", error.Message);
    }

    [Fact]
    public void ATrainerNamedTwiceKeepsTheFirstAndAnUnreadableFileHoldsNone()
    {
        // Both copies are valid on their own, so only the repeated name can be refused; index 1 in
        // the message shows that it was the later copy.
        List<TrainerDefinition> loaded = TrainerLoader.FromText("Trainers.json", "{\"trainers\": [" + Good + "," + Good + "]}", _ => true);
        Assert.Single(loaded);
        Assert.Contains(Debug.Entries, e => e.Message.Contains("trainers[1].trainerName \"Ash\" is used twice"));
        // The JSON stops inside the array: the parse failure must end in an empty list and a
        // logged error, not in an exception.
        Assert.Empty(TrainerLoader.FromText("Trainers.json", "{\"trainers\": [", _ => true));
        Assert.Contains(Debug.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("[TrainerLoader] Trainers.json: "));
    }
}
