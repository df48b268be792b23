namespace Kelvane;

/// <summary>
/// The hub's "newPortalsIntro" key: the intro camera's flight over the doors that open later, as
/// keys of time, camera position and the point it looks at (the arena intro's key format).
/// </summary>
[Serializable]
public class NewPortalsIntroDefinition
{
    public List<ArenaCameraKey> cinematic = new();
}

/// <summary>
/// Builds the new doors' intro into the hub's template: the <see cref="NewPortalsIntro"/> and its
/// camera object, hidden until the intro shows it, which then flies its keys in place of the game
/// camera and hands the view back when it is hidden again.
/// </summary>
public static class NewPortalsIntroLayout
{
    public static NewPortalsIntro Build(Transform map, NewPortalsIntroDefinition d)
    {
        var root = new GameObject("NewPortalsIntro");
        root.transform.SetParent(map, false);
        var camObject = new GameObject("IntroCamera");
        camObject.transform.SetParent(root.transform, false);
        VirtualCamera vcam = camObject.AddComponent<VirtualCamera>();
        vcam.Priority = 0;

        var asset = new SequenceAsset("NewPortalsIntro");
        var path = asset.AddTrack(new TransformTrack(), "Camera");
        foreach (ArenaCameraKey k in d.cinematic.OrderBy(k => k.time))
        {
            Vector3 at = Point(k.at), look = Point(k.lookAt);
            Vector3 forward = look - at;
            Quaternion rotation = forward.LengthSquared() > 1e-6f ? Quaternion.LookRotation(Vector3.Normalize(forward)) : Quaternion.Identity;
            path.AddKey(k.time, at, rotation, eased: true);
        }
        SequencePlayer player = camObject.AddComponent<SequencePlayer>();
        player.playableAsset = asset;
        player.playOnAwake = false;
        player.SetBinding(path, camObject.transform);
        NewPortalsIntroFlight flight = camObject.AddComponent<NewPortalsIntroFlight>();
        flight.virtualCamera = vcam;
        flight.sequence = player;
        camObject.SetActive(false);

        NewPortalsIntro intro = root.AddComponent<NewPortalsIntro>();
        intro.camIntro = camObject;
        return intro;
    }

    static Vector3 Point(float[] p) => new(p.ElementAtOrDefault(0), p.ElementAtOrDefault(1), p.ElementAtOrDefault(2));
}

/// <summary>The intro camera's flight: shown, it takes the game camera's view and flies; hidden, it gives the view back.</summary>
public class NewPortalsIntroFlight : QZBehaviour
{
    public VirtualCamera? virtualCamera;
    public SequencePlayer? sequence;
    CameraBrain? brain;

    public override void OnEnable()
    {
        brain = CAM != null ? CAM.brain : null;
        if (brain != null && virtualCamera != null) brain.OverrideCamera = virtualCamera;
        if (sequence != null)
        {
            sequence.Stop();
            sequence.Play();
        }
    }

    public override void OnDisable()
    {
        if (sequence != null) sequence.Stop();
        if (brain != null && ReferenceEquals(brain.OverrideCamera, virtualCamera)) brain.OverrideCamera = null;
        brain = null;
    }
}
