namespace Kelvane;

public class MenuSettings : QZBehaviour
{
}
