namespace Kelvane;

/// <summary>The player's capture mode.</summary>
public class CaptureManager : QZBehaviour
{
    /// <summary>Capture mode is on.</summary>
    public bool isInCaptureMode;
}
