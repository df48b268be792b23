namespace Kelvane.Loomkit;

/// <summary>Plays the game's effects and music; registered with the root manager at creation.</summary>
[ExecutionOrder(-10)]
public class SoundManager : BaseManager
{
    public override void Awake()
    {
        if (QZMANAGER != null) QZMANAGER.soundManager = this;
    }
}
