namespace Engine;

/// <summary>Turns its object to the rendering camera's rotation every frame, so a world-space panel or label faces the viewer.</summary>
public sealed class Billboard : Behaviour
{
    static readonly List<Billboard> active = new();

    static Billboard() => GameLoop.Resetting += active.Clear;

    /// <summary>The camera to face (the main camera when unset).</summary>
    public Camera? targetCamera;

    protected internal override void OnAttached() => UISystem.Ensure();

    protected internal override void OnActiveChanged(bool isActive)
    {
        if (isActive) { if (!active.Contains(this)) active.Add(this); }
        else active.Remove(this);
    }

    protected internal override void OnDetached() => active.Remove(this);

    /// <summary>Faces every active billboard to its camera (run by the layout pass).</summary>
    internal static void FaceCameras()
    {
        // Turning billboards moves no camera: the main one, and the way it faces, are looked up once.
        Camera? main = Camera.main;
        Quaternion mainFacing = main is not null ? main.transform.rotation : Quaternion.Identity;
        for (int i = active.Count - 1; i >= 0; i--)
        {
            Billboard b = active[i];
            Camera? cam = b.targetCamera is not null && b.targetCamera ? b.targetCamera : main;
            if (cam is null || b.destroyed) continue;
            Quaternion facing = ReferenceEquals(cam, main) ? mainFacing : cam.transform.rotation;
            if (b.transform.rotation != facing) b.transform.rotation = facing;
        }
    }
}
