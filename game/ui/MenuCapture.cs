namespace Kelvane;

public class MenuCapture : QZBehaviour
{
}
