/*
 * Checks how Transform turns Euler angles, look targets, parents and sibling order into world
 * placement and lookups. xUnit builds a new instance of the class for each test case, so every
 * case gets its own harness and disposes it afterwards. Vector results go through Near, because
 * the trigonometry behind rotations leaves small float errors.
 */
namespace Engine.Tests;

public class TransformTests : IDisposable
{
    readonly GameHarness harness = new();
    public void Dispose() => harness.Dispose();

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Unrotated forward is +Z. A yaw of 90 takes it to +X, and a pitch of 90 takes it to -Y, so
    /// positive pitch looks down.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void EulerAnglesTurnForwardTheGameWay(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 200f, 5f)]
    [InlineData(0f, 359f, 0f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        Quaternion q = Quaternion.Euler(x, y, z);
        // Rotations are compared instead of angles, because different Euler triples can describe
        // the same rotation.
        Quaternion back = Quaternion.Euler(q.eulerAngles);
        Assert.True(Quaternion.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void LookAtPointsForwardAtTheTarget()
    {
        var t = new GameObject("t").transform;
        t.position = new Vector3(1, 2, 3);
        t.LookAt(new Vector3(4, 2, 7));
        // Target minus position is (3, 0, 4), of length 5, so forward is (0.6, 0, 0.8).
        Near(Vector3.Normalize(new Vector3(3, 0, 4)), t.forward);
        Near(Vector3.UnitY, t.up);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlacementUnlessAskedNotTo()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        child.position = new Vector3(10, 0, 4);

        child.SetParent(parent, true);
        Near(new Vector3(10, 0, 4), child.position);
        // The world offset (0, 0, 4) lies along the turned parent's -X, and its scale of 2 halves
        // 4 to 2.
        Near(new Vector3(-2, 0, 0), child.localPosition);

        var other = new GameObject("o").transform;
        other.localPosition = new Vector3(0, 0, 1);
        other.SetParent(parent, false);
        // Without keeping the world placement, local (0, 0, 1) is doubled, turned onto +X and
        // added to the parent's 10.
        Near(new Vector3(12, 0, 0), other.position);
    }

    [Fact]
    public void TransformPointAndInverseAgree()
    {
        var t = new GameObject("t").transform;
        t.position = new Vector3(3, -1, 2);
        t.eulerAngles = new Vector3(15, 40, 70);
        t.localScale = new Vector3(1, 2, 3);
        var p = new Vector3(0.5f, -2, 7);
        Near(p, t.InverseTransformPoint(t.TransformPoint(p)), 1e-3f);
    }

    [Fact]
    public void SiblingOrderAndPathLookup()
    {
        var root = new GameObject("root").transform;
        var a = new GameObject("a").transform; a.SetParent(root);
        var b = new GameObject("b").transform; b.SetParent(root);
        var deep = new GameObject("deep").transform; deep.SetParent(b);
        b.SetAsFirstSibling();
        Assert.Same(b, root.GetChild(0));
        // Moving b to the front pushes a from index 0 to 1.
        Assert.Equal(1, a.GetSiblingIndex());
        Assert.Same(deep, root.Find("b/deep"));
        Assert.Same(deep.gameObject, GameObject.Find("root/b/deep"));
        Assert.Null(root.Find("a/deep"));
    }
}
