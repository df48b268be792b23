namespace Kelvane;

/// <summary>A rope hanging between two anchors: ten points from one to the other, sagging most in the middle.</summary>
public class SmartLine : QZBehaviour
{
    public const int POINT_COUNT = 10;

    public Transform? anchor1, anchor2;
    /// <summary>How far the middle hangs below the straight line.</summary>
    public float hangDistance = 1f;
    LineRenderer? _lr;

    public override void Start()
    {
        _lr = GetComponent<LineRenderer>();
        if (_lr != null) _lr.positionCount = POINT_COUNT;
    }

    public override void Update()
    {
        if (_lr == null || anchor1 == null || anchor2 == null) return;
        Vector3 a = anchor1.position, b = anchor2.position;
        if (_lr.positionCount != POINT_COUNT) _lr.positionCount = POINT_COUNT;
        _lr.SetPosition(0, a);
        for (int j = 1; j < POINT_COUNT; j++)
        {
            float t = j / (float)(POINT_COUNT - 1);
            _lr.SetPosition(j, Vector3.Lerp(a, b, t) + Vector3.UnitY * (hangDistance * MathF.Sin(-MathF.PI * t)));
        }
    }
}
