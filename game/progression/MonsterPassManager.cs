namespace Kelvane;

/// <summary>The monthly season pass.</summary>
public class MonsterPassManager : QZBehaviour
{
    bool initialised;

    /// <summary>Sets the pass up once per scene.</summary>
    public void Init()
    {
        if (initialised) return;
        initialised = true;
    }
}
