namespace Engine;

/// <summary>Which clock an animator runs on.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time: stops while the time scale is 0.</summary>
    Normal,
    /// <summary>Real time: menus and pause screens keep moving at time scale 0.</summary>
    UnscaledTime,
}
