namespace Engine;

/// <summary>Something that tells layout groups and fitters how big it would like to be (-1: no opinion).</summary>
public interface ILayoutElement
{
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    /// <summary>The highest priority with an opinion wins.</summary>
    int layoutPriority { get; }
}
