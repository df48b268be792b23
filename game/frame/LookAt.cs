namespace Kelvane;

/// <summary>Turns the object's forward axis towards a target every frame.</summary>
public class LookAt : QZBehaviour
{
    public Transform? target;

    public override void Update()
    {
        if (target == null) return;
        Vector3 towards = target.position - transform.position;
        if (towards.LengthSquared() > 1e-12f) transform.forward = towards;
    }
}
