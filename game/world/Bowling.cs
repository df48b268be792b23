namespace Kelvane;

/// <summary>A bowling lane: its pins are knocked over by what rolls into them, and its lever stands them up again.</summary>
public class Bowling : QZBehaviour
{
    /// <summary>The pins are its children.</summary>
    public Transform? pinsParent;
    public List<Vector3> _pinPositions = new();

    public override void Start()
    {
        _pinPositions.Clear();
        if (pinsParent == null) return;
        foreach (Transform pin in pinsParent.Children) _pinPositions.Add(pin.localPosition);
    }

    /// <summary>Every pin back where it stood, upright and still.</summary>
    public void ResetPins()
    {
        if (pinsParent == null) return;
        int i = 0;
        foreach (Transform pin in pinsParent.Children)
        {
            if (i >= _pinPositions.Count) break;
            pin.localPosition = _pinPositions[i++];
            pin.localRotation = Quaternion.Euler(0f, -90f, 0f);
            Rigidbody? body = pin.GetComponent<Rigidbody>();
            if (body == null) continue;
            body.position = pin.position;
            body.rotation = pin.rotation;
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
        Debug.Log($"[Bowling] {name}: the pins stand again");
    }
}
