namespace Kelvane;

/// <summary>The player's capture mode and the success step of a capture.</summary>
public class CaptureManager : QZBehaviour
{
    /// <summary>Capture mode is on.</summary>
    public bool isInCaptureMode;
    /// <summary>A world trainer battle is running.</summary>
    public bool isFightingTrainer;

    /// <summary>A creature was captured: it becomes the player's, and a species new to the player joins a free team slot.</summary>
    public void CaptureSucceed(Monster mon, bool recapture)
    {
        if (DATAMANAGER != null) DATAMANAGER.UnlockMonster(mon.ID, !recapture, -1);
    }
}
