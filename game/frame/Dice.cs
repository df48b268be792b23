namespace Kelvane;

/// <summary>
/// The draws that decide game rules (shiny rolls, crystal drops, skill cooldown factors), kept
/// apart from cosmetic randomness so a run can script them: scripted values are handed out in
/// order, then the engine's generator takes over. Same ranges as <see cref="Random"/>: integer
/// ranges exclude the maximum, float ranges include it.
/// </summary>
public static class Dice
{
    static readonly Queue<float> scripted = new();
    static readonly List<(float min, float max)> scriptedRanges = new();

    static Dice() => GameLoop.Resetting += () => Script();

    /// <summary>The ranges the scripted values were drawn for, in order, so a run can tell which roll took which value.</summary>
    public static IReadOnlyList<(float min, float max)> ScriptedRanges => scriptedRanges;

    /// <summary>Hands out these values, in order, to the next draws; no values goes back to the engine's generator.</summary>
    public static void Script(params float[] values)
    {
        scripted.Clear();
        scriptedRanges.Clear();
        foreach (float v in values) scripted.Enqueue(v);
    }

    /// <summary>An integer in [min, max).</summary>
    public static int Range(int min, int max)
    {
        if (scripted.Count == 0) return Random.Range(min, max);
        scriptedRanges.Add((min, max));
        return (int)scripted.Dequeue();
    }

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max)
    {
        if (scripted.Count == 0) return Random.Range(min, max);
        scriptedRanges.Add((min, max));
        return scripted.Dequeue();
    }
}
