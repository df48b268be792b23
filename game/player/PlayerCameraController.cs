namespace Kelvane;

/// <summary>
/// The orbit of the follow camera around the player, on the follow camera's object. Each frame the
/// wanted angles take the stick's sideways push, the swipe area's drags and the pad's right
/// stick; the pitch returns to its default a second after the last swipe and stays within
/// -40..70; the camera turns smoothly toward the wanted angles while its framing body keeps the
/// player in view. A dive looks low and close and widens the lens; riding backs the camera off
/// and turns it faster; at a boat's helm it frames from farther and higher.
/// </summary>
public class PlayerCameraController : QZBehaviour
{
    const float MinPitch = -40f, MaxPitch = 70f;
    const float DivePitch = 5f;
    const float FollowFov = 65f, DiveFov = 80f;
    const float MountRotSpeed = 40f;
    const float BoatDistance = 30f;

    Vector3 _eulerAngles;
    /// <summary>Stick turn rate; faster while riding.</summary>
    public float rotSpeed = 20f;
    /// <summary>Degrees of yaw and pitch a swipe across the whole screen gives.</summary>
    public Vector2 inputFactor = new(180f, -90f);
    /// <summary>Wanted angles: x yaw, y pitch.</summary>
    Vector2 _targetAngle;
    /// <summary>Seconds after the last swipe before the pitch returns.</summary>
    public float resetTime = 1f;
    /// <summary>The pitch the camera returns to, in degrees.</summary>
    public float defaultOffsetY = 20f;
    /// <summary>Degrees a second the pad's right stick turns the camera at full tilt.</summary>
    public Vector2 padSpeed = new(150f, 90f);
    float _baseDistance;
    float _playerDistance;
    Vector3 _baseDamping;
    VirtualCamera? _vcam;
    FramingTransposer? _transposer;
    float _baseRotSpeed;
    float _baseScreenX;
    float _baseSoftZoneWidth;
    Vector3 _baseTrackedObjectOffset;
    bool _isInBoat;
    Monster? _mountTarget;
    bool _started;
    float _lastPadInputTime = float.NegativeInfinity;

    /// <summary>The ridden creature the camera frames, or null for the player's own framing.</summary>
    public Monster? mountTarget => _mountTarget;
    /// <summary>The current orbit angles in degrees (pitch, yaw, roll).</summary>
    public Vector3 eulerAngles => _eulerAngles;
    /// <summary>The wanted yaw and pitch.</summary>
    public Vector2 targetAngle => _targetAngle;
    /// <summary>The camera distance of the framing before the dive's close-up.</summary>
    public float baseDistance => _baseDistance;

    public override void Awake()
    {
        base.Awake();
        _vcam = GetComponent<VirtualCamera>();
        _transposer = _vcam != null ? _vcam.GetBody<FramingTransposer>() : null;
    }

    public override void Start()
    {
        if (!_started) TakeStartAngles();
        _started = true;
        if (_transposer != null)
        {
            _baseDistance = _playerDistance = _transposer.CameraDistance;
            _baseDamping = new Vector3(_transposer.XDamping, _transposer.YDamping, _transposer.ZDamping);
            _baseScreenX = _transposer.ScreenX;
            _baseSoftZoneWidth = _transposer.SoftZoneWidth;
            _baseTrackedObjectOffset = _transposer.TrackedObjectOffset;
        }
        _baseRotSpeed = rotSpeed;
    }

    void TakeStartAngles()
    {
        _eulerAngles = transform.eulerAngles;
        _targetAngle = new Vector2(_eulerAngles.Y, SignedPitch(_eulerAngles.X));
    }

    public override void Update()
    {
        float dt = Time.deltaTime;
        PlayerController? mover = PLAYER != null ? PLAYER.controller : null;
        CameraSwipeArea? swipe = GAME != null && GAME.menuGame != null ? GAME.menuGame.cameraSwipeArea : null;
        if (mover != null) _targetAngle.X += dt * (mover.moveInput.X * rotSpeed * 0.3f);
        if (swipe != null) _targetAngle += swipe.input * inputFactor;
        SteerWithPad(dt);
        if (PitchMayReturn(swipe)) _targetAngle.Y = defaultOffsetY;
        _targetAngle.Y = Math.Clamp(_targetAngle.Y, MinPitch, MaxPitch);

        bool diving = mover != null && Time.time < mover._diveBoostEndTime;
        float pitch = diving ? DivePitch : _targetAngle.Y;
        Quaternion wanted = Quaternion.Euler(pitch, _targetAngle.X, 0f);
        Quaternion now = Quaternion.Euler(_eulerAngles);
        _eulerAngles = Quaternion.Normalize(Quaternion.Lerp(now, wanted, Mathf.Clamp01(8f * dt))).eulerAngles;
        transform.rotation = Quaternion.Euler(_eulerAngles);

        if (_transposer != null) _transposer.CameraDistance = _baseDistance * (diving ? 0.5f : 1f);
        if (_vcam != null) _vcam.Lens.FieldOfView = Mathf.Lerp(_vcam.Lens.FieldOfView, diving ? DiveFov : FollowFov, Mathf.Clamp01(4f * dt));
    }

    // The pad's right stick turns the camera like a held swipe.
    void SteerWithPad(float dt)
    {
        var pad = new Vector2(Input.GetAxis("CameraX"), Input.GetAxis("CameraY"));
        if (pad.LengthSquared() < 1e-4f) return;
        _targetAngle += new Vector2(pad.X * padSpeed.X, -pad.Y * padSpeed.Y) * dt;
        _lastPadInputTime = Time.time;
    }

    bool PitchMayReturn(CameraSwipeArea? swipe)
    {
        float lastInput = MathF.Max(swipe != null ? swipe.timeSinceLastInput : float.NegativeInfinity, _lastPadInputTime);
        return (swipe == null || !swipe.isInputHeld) && Time.time > lastInput + resetTime;
    }

    // Angles come back from rotations in 0..360; a look upward must stay a small negative pitch,
    // or the clamp would swing it to the steepest downward view.
    static float SignedPitch(float pitch) => pitch > 180f ? pitch - 360f : pitch;

    // ---- Set by other parts of the game ----

    /// <summary>Jumps to these angles (pitch, yaw, roll), without smoothing.</summary>
    public void SetRotation(Vector3 newAngle)
    {
        _started = true;
        _eulerAngles = newAngle;
        _targetAngle = new Vector2(newAngle.Y, SignedPitch(newAngle.X));
    }

    /// <summary>Turns smoothly to these angles (pitch, yaw, roll).</summary>
    public void SetRotationSmooth(Vector3 newAngle) => _targetAngle = new Vector2(newAngle.Y, SignedPitch(newAngle.X));

    /// <summary>Jumps behind a direction at the default pitch.</summary>
    public void SetForward(Vector3 forwardVector)
    {
        _started = true;
        Vector3 look = Quaternion.LookRotation(forwardVector, Vector3.UnitY).eulerAngles;
        _eulerAngles = new Vector3(defaultOffsetY, look.Y, look.Z);
        _targetAngle = new Vector2(look.Y, defaultOffsetY);
    }

    /// <summary>Turns smoothly to look along a direction.</summary>
    public void SetForwardSmooth(Vector3 forwardVector)
    {
        Vector3 look = Quaternion.LookRotation(forwardVector, Vector3.UnitY).eulerAngles;
        _targetAngle = new Vector2(look.Y, SignedPitch(look.X));
    }

    /// <summary>Puts the orbit behind what the rendering camera shows, at the default pitch.</summary>
    public void ApplyCameraRotation()
    {
        Camera? camera = CAM != null ? CAM.qzCamera : null;
        if (camera == null) return;
        Vector3 forward = camera.transform.forward;
        forward.Y = 0f;
        SetForward(forward);
    }

    /// <summary>Scales the framing's damping: 1 the scene's, 0 glued to the target.</summary>
    public void SetDampingFactor(float factor)
    {
        if (_transposer == null) return;
        _transposer.XDamping = _baseDamping.X * factor;
        _transposer.YDamping = _baseDamping.Y * factor;
        _transposer.ZDamping = _baseDamping.Z * factor;
    }

    /// <summary>Frames a ridden creature from farther off (its height and unzoom), or the player again with null.</summary>
    public void SetMountCamera(Monster? mount)
    {
        _mountTarget = mount;
        if (mount != null)
        {
            _baseDistance = MathF.Max(_playerDistance, mount.colliderHeight * 2f * mount.mountUnzoomMultiplier);
            Follow(mount.transform);
            rotSpeed = MountRotSpeed;
            return;
        }
        _baseDistance = _playerDistance;
        Follow(PLAYER != null ? PLAYER.transform : null);
        rotSpeed = _baseRotSpeed;
    }

    /// <summary>Frames the boat from at least 30 away, centred and higher; null goes back to the scene's framing.</summary>
    public void SetBoatCamera(ShipRideable? boat)
    {
        _isInBoat = boat != null;
        Follow(PLAYER != null ? PLAYER.transform : null);
        if (_isInBoat)
        {
            _baseDistance = MathF.Max(_playerDistance, BoatDistance);
            if (_transposer == null) return;
            _transposer.ScreenX = 0.5f;
            _transposer.SoftZoneWidth = 0.01f;
            _transposer.TrackedObjectOffset = Vector3.UnitY * 3f;
            return;
        }
        _baseDistance = _playerDistance;
        if (_transposer == null) return;
        _transposer.ScreenX = _baseScreenX;
        _transposer.SoftZoneWidth = _baseSoftZoneWidth;
        _transposer.TrackedObjectOffset = _baseTrackedObjectOffset;
    }

    void Follow(Transform? target)
    {
        if (_vcam != null) _vcam.Follow = target;
    }
}
