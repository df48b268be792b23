namespace Kelvane;

/// <summary>
/// One trainer of content/Trainers/Trainers.json: who it is, how it looks, the three teams it
/// fights with, what it says before each battle, while beaten and on the phone, and what its first
/// defeat pays. Maps place trainers by name.
/// </summary>
[Serializable]
public class TrainerDefinition
{
    public string trainerName = "";
    /// <summary>English name of the place it waits at, told on the phone.</summary>
    public string trainerMap = "";
    /// <summary>Intro pose: Flex, Cry, HitsTheChest, Standing or Thinking.</summary>
    public string animStartBattle = "Flex";
    /// <summary>Item key of the first win ("SuperOrb" for a super orb).</summary>
    public string item = "";
    public TrainerLook look = new();
    /// <summary>Three teams: creature ids, and which of them come out super-evolved.</summary>
    public List<TrainerTeamDefinition> teams = new();
    /// <summary>Four talks: before the first, second and third battle, and before every rematch.</summary>
    public List<List<BubbleDefinition>> conversations = new();
    /// <summary>Three talks while beaten: after one win, two, and three or more.</summary>
    public List<List<BubbleDefinition>> conversationsLoser = new();
    /// <summary>The phone-call line, before "I am waiting at ...".</summary>
    public string callLine = "";
}

/// <summary>One trainer team: creature ids in spawn order and their super-evolve flags.</summary>
[Serializable]
public class TrainerTeamDefinition
{
    public List<int> monsters = new();
    public List<bool> superEvolved = new();
}

/// <summary>A trainer's look, by index in the registry's avatar tables (hair, hair colour, skin, outfit, clothes colours).</summary>
[Serializable]
public class TrainerLook
{
    public int hair;
    public int hairColor;
    public int skin;
    public int outfit;
    public int clothesColorA;
    public int clothesColorB;
}

/// <summary>The trainer file: every trainer in the registry's fixed order.</summary>
[Serializable]
public class TrainerFile
{
    public List<TrainerDefinition> trainers = new();
}
