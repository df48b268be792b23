namespace Kelvane;

public class NpcPreviewArea : QZBehaviour
{
}
