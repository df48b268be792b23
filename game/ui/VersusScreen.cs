namespace Kelvane;

/// <summary>The trainer-battle intro overlay, hidden at start-up.</summary>
public class VersusScreen : QZBehaviour
{
    public Text? tTrainerName;
}
