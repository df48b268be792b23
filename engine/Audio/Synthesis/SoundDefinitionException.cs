namespace Engine;

/// <summary>A problem in a sound definition, with the line and field it was found at.</summary>
internal sealed class SoundDefinitionException(int line, string field, string message) : Exception(message)
{
    public int Line { get; } = line;
    public string Field { get; } = field;
}
