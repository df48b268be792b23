namespace Kelvane;

public class VersusScreen : QZBehaviour
{
}
