namespace Engine;

/// <summary>Which scene object a player's track acts on; kept on the player so copies re-point into their own hierarchy.</summary>
[Serializable]
public sealed class SequenceBinding
{
    public SequenceTrack? track;
    public Object? target;
}
