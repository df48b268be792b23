namespace Kelvane;

/// <summary>The figure of a generated arena opponent, with the anchors an outfit dresses.</summary>
public class MakeRandomTrainer : QZBehaviour
{
    public Transform? neckPos;
    public Transform? hipsPos;
    public Transform? shoulderRPos;
    public Transform? shoulderLPos;
    public Transform? headPos;
    /// <summary>The body whose materials 1 to 3 the outfit colours.</summary>
    public MeshRenderer? skinMR;
}
