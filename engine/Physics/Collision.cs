namespace Engine;

/// <summary>
/// What a collision callback is told: the other collider, its body and the contact points. Enter and
/// exit get one of their own; a stay gets the pair's, refreshed every step, so copy what you keep.
/// </summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider collider = null!;
    /// <summary>The velocity of the other body relative to this one at the first contact.</summary>
    public Vector3 relativeVelocity;
    /// <summary>The total impulse the solver applied to separate the two this step.</summary>
    public Vector3 impulse;
    public ContactPoint[] contacts = Array.Empty<ContactPoint>();

    /// <summary>The other collider's body, or null for a collider without one.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public int contactCount => contacts.Length;
    public ContactPoint GetContact(int index) => contacts[index];

    /// <summary>Copies the contacts into a caller's array and returns how many it holds.</summary>
    public int GetContacts(ContactPoint[] buffer)
    {
        int n = Math.Min(buffer.Length, contacts.Length);
        Array.Copy(contacts, buffer, n);
        return n;
    }
}
