using System.Numerics;
using Engine;

namespace Kelvane.Desktop;

/// <summary>
/// Swings the test scene's follow camera round the character while the left or right mouse button
/// is dragged over open screen, zooms it on the wheel, and turns it with the gamepad's right stick.
/// A drag that starts on the interface belongs to the interface. Walls and shapes between the
/// character and the camera bring the camera in front of them.
/// </summary>
public sealed class TestSceneOrbit : Script
{
    public float degreesPerPixel = 0.3f;
    /// <summary>Degrees a second the right stick swings the camera at full tilt.</summary>
    public float stickDegreesPerSecond = 120f;
    /// <summary>Degrees the camera looks down on the character.</summary>
    public float pitch = 18f;
    public float minPitch = 4f, maxPitch = 70f;
    /// <summary>Metres from the character.</summary>
    public float distance = 8.5f;
    public float minDistance = 3.5f, maxDistance = 18f;
    /// <summary>Metres one notch of the wheel brings the camera in or out.</summary>
    public float zoomStep = 0.8f;
    /// <summary>Height above the character's feet the camera turns about and looks at.</summary>
    public float pivotHeight = 1.3f;
    /// <summary>Room the camera keeps from what it would otherwise be pushed into.</summary>
    public float clearance = 0.3f;

    OrbitalTransposer? body;
    Transform? target;
    int dragButton = -1;
    Vector2 lastMouse;

    /// <summary>True while a mouse drag is swinging the camera.</summary>
    public bool IsDragging => dragButton >= 0;

    public override void Awake()
    {
        VirtualCamera? camera = GetComponent<VirtualCamera>();
        body = camera?.GetBody<OrbitalTransposer>();
        target = camera?.Follow;
        if (body is null)
        {
            Debug.LogError($"[TestScene] '{name}' has no orbital camera body to swing");
            enabled = false;
            return;
        }
        Apply();
    }

    public override void Update()
    {
        Vector2 mouse = new(Input.mousePosition.X, Input.mousePosition.Y);
        float yaw = 0f, tilt = 0f;
        if (dragButton < 0) BeginDrag(mouse);
        else if (!Input.GetMouseButton(dragButton)) dragButton = -1;
        else
        {
            Vector2 moved = mouse - lastMouse;
            yaw += moved.X * degreesPerPixel;
            tilt -= moved.Y * degreesPerPixel;
        }
        lastMouse = mouse;

        // Gamepad and mouse share the camera; the real-time step keeps the stick's speed through slow motion.
        yaw += Input.GetAxis("CameraX") * stickDegreesPerSecond * Time.unscaledDeltaTime;
        tilt -= Input.GetAxis("CameraY") * stickDegreesPerSecond * Time.unscaledDeltaTime;
        if (Input.mouseScrollDelta.Y != 0f && !EventSystem.IsPointerOverGameObject())
            distance = Math.Clamp(distance - Input.mouseScrollDelta.Y * zoomStep, minDistance, maxDistance);

        body!.Heading = Mathf.Repeat(body.Heading + yaw, 360f);
        pitch = Math.Clamp(pitch + tilt, minPitch, maxPitch);
        Apply();
    }

    void BeginDrag(Vector2 mouse)
    {
        for (int button = 0; button < 2; button++)
        {
            if (!Input.GetMouseButtonDown(button) || EventSystem.IsPointerOverGameObject()) continue;
            dragButton = button;
            lastMouse = mouse;
            return;
        }
    }

    void Apply()
    {
        Vector3 back = Vector3.Transform(-Vector3.UnitZ, Quaternion.Euler(pitch, 0f, 0f));
        body!.FollowOffset = Vector3.UnitY * pivotHeight + back * Reach(back);
    }

    // Loose bodies are left out: a ball rolling past would make the camera jump in and out.
    float Reach(Vector3 back)
    {
        if (target is null || !target) return distance;
        Vector3 pivot = target.position + Vector3.UnitY * pivotHeight;
        Vector3 direction = Vector3.Transform(back, Quaternion.Euler(0f, body!.Heading, 0f));
        // The nearest hit settles it without a list of every hit (an array a frame); only a body in the
        // way, or a hit right at the pivot, needs the whole sweep to look past it.
        if (!Physics.SphereCast(pivot, clearance, direction, out RaycastHit nearest, distance, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
            return distance;
        if (nearest.distance > 0f && nearest.rigidbody is null) return MathF.Max(minDistance * 0.5f, nearest.distance);
        foreach (RaycastHit hit in Physics.SphereCastAll(pivot, clearance, direction, distance, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
            if (hit.distance > 0f && hit.rigidbody is null) return MathF.Max(minDistance * 0.5f, hit.distance);
        return distance;
    }
}
