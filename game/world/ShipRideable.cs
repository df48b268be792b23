using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// A ship the player steers. It is two bodies: the hull (<see cref="_physicalShip"/>), a rigid
/// body kept afloat on the waves by its <see cref="WaterFloater"/>s, and this deck, a kinematic
/// mover that copies the hull's pose every physics step so the player stands and rides on it. At
/// the wheel the interact button hands the command over: the stick then drives thrust and turns
/// the wheel, the hull heads where the camera looks, the boat music plays and the sail turns
/// see-through. The team's creatures waiting in their capsules sit on the deck seats.
/// </summary>
public class ShipRideable : QZBehaviour, IMoverController
{
    /// <summary>The wheel's widest turn either way, in degrees.</summary>
    public const float MAX_WHEEL_ANGLE = 150f;
    /// <summary>How fast the stick turns the wheel, in degrees a second.</summary>
    public const float WHEEL_TURN_SPEED = 80f;
    /// <summary>How fast a wheel let go of comes back straight, in degrees a second.</summary>
    public const float WHEEL_RETURN_SPEED = 150f;
    /// <summary>A stick deflection up to this counts as rest.</summary>
    public const float STICK_DEAD_ZONE = 0.01f;
    const float SailSeeThrough = 0.25f, SailFade = 0.25f;

    public bool _isPlayerAtCommand;
    /// <summary>Thrust and brake force.</summary>
    public float _accelerationSpeed = 50f;
    /// <summary>Pitch torque per unit of forward stick.</summary>
    public float rotForceAccel;
    /// <summary>Roll torque per unit of sideways stick.</summary>
    public float rotForceTurn;
    public float Kp = 8f, Ki, Kd = 0.05f;
    public Quaternion _desiredOrientation = Quaternion.Identity;
    public QuaternionPid _pidController = new(8f, 0f, 0.05f);
    public PhysicsMover? _mover;
    /// <summary>The simulated hull.</summary>
    public GameObject? _physicalShip;
    public Rigidbody? _rigidbody;
    /// <summary>The wheel's interaction point; the player stands there at the helm.</summary>
    public InteractableAction? _interactToCommand;
    public GouvernailVisual? _gouvernailVisual;
    /// <summary>Glow round the wheel while nobody holds it.</summary>
    public GameObject? _vfxAura;
    public Sprite? _spriteInterractWheel, _spriteInterractWheelOut;
    /// <summary>The deck seats, one per team slot; an empty entry is skipped.</summary>
    public List<Transform?> _listTeamSlot = new();
    public Material? _transparantMat, _opaqueMat;
    /// <summary>The sail.</summary>
    public MeshRenderer? _rendererVoile;
    /// <summary>The wheel that turns with the stick.</summary>
    public GameObject? governail;
    /// <summary>The wheel's signed angle in degrees, within ±150.</summary>
    public float _maxRot;

    /// <summary>The player holds the wheel.</summary>
    public bool isPlayerAtCommand => _isPlayerAtCommand;

    public override void Awake()
    {
        base.Awake();
        if (_mover != null) _mover.MoverController = this;
        if (_physicalShip != null) ShipLayout.SeparateHullFromDeck(_physicalShip, gameObject);
        if (_interactToCommand != null)
        {
            _interactToCommand.action.AddListener(() =>
            {
                PlayerController? pc = Controller();
                SetPlayerAtCommand(pc == null || !pc.isRidingBoat, true);
            }, this);
            _interactToCommand.onExitTrigger.AddListener(() =>
            {
                if (!_isPlayerAtCommand) return;
                SetPlayerAtCommand(false, true);
                SetInteractIcon(null);
            }, this);
            _interactToCommand.onEnterTrigger.AddListener(() => SetInteractIcon(_spriteInterractWheel), this);
        }
        if (_transparantMat != null) _transparantMat.renderMode = MaterialMode.Transparent;
    }

    // ---- each physics step ----

    public override void FixedUpdate()
    {
        UpdateMonsterSlots();
        Vector2 d = Stick();
        Steer(d, Time.fixedDeltaTime, CameraForward());
    }

    /// <summary>One physics step of the helm: the stick drives the hull while at command, else the wheel comes back straight.</summary>
    public void Steer(Vector2 d, float dt, Vector3 cameraForward)
    {
        Vector2 n = d.Length() > 0.00001f ? Vector2.Normalize(d) : Vector2.Zero;
        if (_isPlayerAtCommand && d.Length() > STICK_DEAD_ZONE)
        {
            TurnWheel(n.X, dt);
            if (_rigidbody != null) Drive(_rigidbody, n, dt, cameraForward);
        }
        else if (_gouvernailVisual != null && !_gouvernailVisual.isIdle) ReturnWheel(dt);
    }

    void TurnWheel(float sideways, float dt)
    {
        if (governail != null) Tweens.Kill(governail.transform);
        _maxRot = Math.Clamp(_maxRot - WHEEL_TURN_SPEED * dt * sideways, -MAX_WHEEL_ANGLE, MAX_WHEEL_ANGLE);
        if (governail != null) governail.transform.localEulerAngles = new Vector3(0f, 0f, _maxRot);
    }

    // At command with the stick at rest the wheel keeps its signed angle and comes back at one speed from either side.
    void ReturnWheel(float dt)
    {
        float current = governail != null ? Mathf.DeltaAngle(0f, governail.transform.localEulerAngles.Z) : _maxRot;
        _maxRot = Mathf.MoveTowards(current, 0f, WHEEL_RETURN_SPEED * dt);
        if (governail != null) governail.transform.localEulerAngles = new Vector3(0f, 0f, _maxRot);
    }

    void Drive(Rigidbody body, Vector2 n, float dt, Vector3 cameraForward)
    {
        Vector3 forward = body.transform.forward;
        body.AddForce(n.Y * _accelerationSpeed * forward);
        body.AddForce(BrakeFactor(n.Y, forward, body.velocity) * _accelerationSpeed * -Direction(body.velocity));
        body.AddRelativeTorque(Vector3.UnitX * (rotForceAccel * -n.Y));
        body.AddRelativeTorque(Vector3.UnitZ * (rotForceTurn * -n.X));
        _pidController.SetGains(Kp, Ki, Kd);
        Vector3 flat = cameraForward.ToFlattened();
        if (flat.LengthSquared() > 1e-8f) _desiredOrientation = Quaternion.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        Vector3 turn = _pidController.ComputeRequiredAngularAcceleration(body.rotation, _desiredOrientation, body.angularVelocity, dt);
        body.AddTorque(turn, ForceMode.Acceleration);
    }

    /// <summary>
    /// How hard the drift is braked, in multiples of the thrust: none when the ship moves the way
    /// the stick pushes, up to two when it moves the other way.
    /// </summary>
    public static float BrakeFactor(float forwardInput, Vector3 hullForward, Vector3 velocity)
    {
        float s = forwardInput >= 0f ? 1f : -1f;
        return 1f - s * Vector3.Dot(hullForward, Direction(velocity));
    }

    static Vector3 Direction(Vector3 v) => v.Length() > 0.00001f ? Vector3.Normalize(v) : Vector3.Zero;

    /// <summary>The deck goes where the hull is.</summary>
    public void UpdateMovement(out Vector3 goalPosition, out Quaternion goalRotation, float deltaTime)
    {
        if (_physicalShip == null)
        {
            goalPosition = transform.position;
            goalRotation = transform.rotation;
            return;
        }
        goalPosition = _physicalShip.transform.position;
        goalRotation = _physicalShip.transform.rotation;
    }

    // ---- passengers ----

    /// <summary>Each team creature waiting in its capsule sits on its seat; one let out or knocked out leaves it.</summary>
    public void UpdateMonsterSlots()
    {
        TeamManager? team = PLAYER != null ? PLAYER.teamManager : null;
        if (team == null) return;
        for (int i = 0; i < TeamManager.TEAM_SIZE && i < _listTeamSlot.Count; i++)
        {
            Transform? seat = _listTeamSlot[i];
            Capsule? capsule = i < team.capsules.Length ? team.capsules[i] : null;
            if (seat == null || capsule == null || capsule.monsterPrefab == null) continue;
            bool away = capsule.IsMonsterSpawned() || capsule.monsterIsKO;
            if (seat.childCount == 0 && !away) Seat(seat, capsule.monsterPrefab);
            else if (seat.childCount > 0 && away) Unseat(seat);
        }
    }

    void Seat(Transform seat, Monster template)
    {
        Monster passenger = Instantiate(template, seat.position, seat.rotation, seat);
        passenger.name = template.name;
        Vector3 target = passenger.transform.localScale / MathF.Max(transform.localScale.X, 0.0001f);
        passenger.transform.localScale = Vector3.One * 0.01f;
        passenger.transform.TweenScale(target, 0.75f).SetEase(Ease.OutBounce);
        if (passenger.monsterController != null)
        {
            passenger.monsterController.EnablePhysics(false, 1f);
            if (passenger.monsterController.agent != null) passenger.monsterController.agent.enabled = false;
            passenger.monsterController.enabled = false;
        }
        // A passenger is scenery: no bars over it, no map or team business of its own.
        if (passenger.canvas != null) passenger.canvas.gameObject.SetActive(false);
        passenger.enabled = false;
    }

    static void Unseat(Transform seat)
    {
        for (int c = seat.childCount - 1; c >= 0; c--)
        {
            Transform child = seat.GetChild(c);
            child.SetParent(seat.parent, true);
            Tweener<Vector3>? shrink = null;
            shrink = child.TweenScale(Vector3.Zero, 0.25f).SetEase(Ease.OutBack).OnComplete(() =>
            {
                shrink?.Kill();
                if (child != null) Destroy(child.gameObject);
            });
        }
    }

    // ---- the helm ----

    /// <summary>Gives the player the wheel, or takes it back; shouldTween fades the sail.</summary>
    public void SetPlayerAtCommand(bool value, bool shouldTween)
    {
        _isPlayerAtCommand = value;
        PlayerController? pc = Controller();
        if (pc != null) pc.RideBoat(this);
        if (CAM != null && CAM.playerCameraScript != null) CAM.playerCameraScript.SetBoatCamera(value ? this : null);
        if (_gouvernailVisual != null) _gouvernailVisual.Feedback_Idle(!value, 1);
        if (_vfxAura != null) _vfxAura.SetActive(!value);
        Material? sail = _rendererVoile != null ? _rendererVoile.sharedMaterial : null;
        if (sail != null) Tweens.Kill(sail);
        if (value) TakeCommand(pc, shouldTween);
        else LeaveCommand(shouldTween);
        Debug.Log(value ? $"[ShipRideable] {name}: the player takes the wheel" : $"[ShipRideable] {name}: the player leaves the wheel");
    }

    void TakeCommand(PlayerController? pc, bool shouldTween)
    {
        if (GAME != null) GAME.lastAmbiancePlay = null;
        SoundManager? sounds = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sounds != null) sounds.PlayMusic("Music - Boat", 0.75f);
        if (pc != null && _interactToCommand != null)
        {
            Transform helm = _interactToCommand.transform;
            pc.SetPosition(helm.position);
            Vector3 forward = helm.forward.ToFlattened();
            if (forward.LengthSquared() > 1e-8f) pc.SetRotation(Quaternion.LookRotation(Vector3.Normalize(forward), Vector3.UnitY));
        }
        if (shouldTween && _rendererVoile != null && _transparantMat != null)
        {
            _transparantMat.color = _transparantMat.color.WithAlpha(1f);
            _rendererVoile.sharedMaterial = _transparantMat;
            FadeSail(_transparantMat, SailSeeThrough, null);
        }
        SetInteractIcon(_spriteInterractWheelOut);
        if (_gouvernailVisual != null && _gouvernailVisual.bubble != null) _gouvernailVisual.bubble.gameObject.SetActive(false);
    }

    void LeaveCommand(bool shouldTween)
    {
        if (_gouvernailVisual != null && _gouvernailVisual.bubble != null) _gouvernailVisual.bubble.gameObject.SetActive(true);
        if (GAME != null && GAME.map != null) GAME.map.PlayMusicMap();
        Material? sail = _rendererVoile != null ? _rendererVoile.sharedMaterial : null;
        if (shouldTween && sail != null && sail.renderMode == MaterialMode.Transparent)
            FadeSail(sail, 1f, () =>
            {
                if (_rendererVoile != null && _opaqueMat != null) _rendererVoile.sharedMaterial = _opaqueMat;
            });
        if (_interactToCommand != null && _interactToCommand.isPlayerInTrigger) SetInteractIcon(_spriteInterractWheel);
    }

    static void FadeSail(Material sail, float alpha, Action? done)
    {
        Tweener<float> fade = Tweens.To(() => sail.color.a, a => sail.color = sail.color.WithAlpha(a), alpha, SailFade).SetTarget(sail);
        if (done != null) fade.OnComplete(done);
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        if (!_isPlayerAtCommand) return;
        SetPlayerAtCommand(false, false);
        SetInteractIcon(null);
    }

    // ---- helpers ----

    static PlayerController? Controller() => PLAYER != null ? PLAYER.controller : null;

    static void SetInteractIcon(Sprite? sprite)
    {
        if (GAME != null && GAME.menuGame != null) GAME.menuGame.SetCustomInteractIcon(sprite);
    }

    static Vector2 Stick()
    {
        Joystick? stick = GAME != null && GAME.menuGame != null ? GAME.menuGame.moveJoystick : null;
        return stick != null ? stick.Direction : Vector2.Zero;
    }

    static Vector3 CameraForward()
    {
        Camera? camera = CAM != null ? CAM.qzCamera : null;
        return camera != null ? camera.transform.forward : Vector3.UnitZ;
    }
}
