namespace Kelvane;

/// <summary>A trainer with three teams, fought in the world and reused by the arenas.</summary>
public class Trainer : QZBehaviour
{
    /// <summary>The key under which the trainer's beaten team and rematch flag are stored.</summary>
    public string trainerName = "";
}
