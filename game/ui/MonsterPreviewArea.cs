namespace Kelvane;

public class MonsterPreviewArea : QZBehaviour
{
}
