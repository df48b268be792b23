namespace Kelvane;

/// <summary>
/// The camera rig, reached through <see cref="QZBehaviour.CAM"/>: the rendering camera and its
/// brain, the follow camera with its orbit, and the special cameras it switches (lock-on,
/// cut-scene, trainer battle, the slow-motion kill shot); the blends and hard cuts, the screen
/// shakes, and the overlays shown while the player sinks in water or lava. Cameras are switched by
/// enabling their objects; their priorities pick the one shown.
/// </summary>
[ExecutionOrder(-1)]
public class Cam : QZBehaviour
{
    const float DefaultBlend = 0.5f;
    const float KillShotTimeScale = 0.15f;
    const float KillShotBlend = 0.1f;
    const float KillShotDuration = 0.2f;
    const float KillShotDistance = 10f;
    const float TrainerIntroYaw = 30f, TrainerSwingYaw = 140f, TrainerSwingDelay = 1.5f, TrainerSwingTime = 1.5f;

    /// <summary>The rendering camera, whose forward orients movement and throws.</summary>
    public Camera qzCamera = null!;
    /// <summary>The follow camera.</summary>
    public VirtualCamera? playerVCam;
    /// <summary>The follow camera's orbit.</summary>
    public PlayerCameraController? playerCameraScript;
    /// <summary>On while a target is locked.</summary>
    public VirtualCamera? lockVCam;
    /// <summary>Placed by code for talks, evolutions and the kill shot.</summary>
    public VirtualCamera? cutsceneVCam;
    /// <summary>The trainer-battle cinematic camera.</summary>
    public VirtualCamera? cutsceneBattleTrainerVcam;
    CameraShake? _cameraShake;
    /// <summary>The group the trainer camera frames; its first member is the trainer.</summary>
    public TargetGroup? vCamTargetBattleTrainer;
    /// <summary>Full-screen overlays: 0 while sinking in water, 1 in lava.</summary>
    public GameObject[] waterFall = Array.Empty<GameObject>();
    CameraBrain? _brain;
    float _fovBase;
    Vector3 _basePos;

    /// <summary>The brain on the rendering camera.</summary>
    public CameraBrain? brain => _brain;

    public override void Awake()
    {
        base.Awake();
        cam = this;
        if (qzCamera != null)
        {
            _basePos = qzCamera.transform.localPosition;
            _fovBase = qzCamera.fieldOfView;
            _brain = qzCamera.GetComponent<CameraBrain>();
        }
        _cameraShake = GetComponent<CameraShake>();
        SetActive(lockVCam, false);
        SetCutsceneCamera(null);
    }

    public override void Start()
    {
        if (GAME == null) return;
        GAME.onStateChange.AddListener(state =>
        {
            if (state != Game.States.Home) return;
            foreach (GameObject overlay in waterFall)
                if (overlay != null) overlay.SetActive(false);
        }, this);
    }

    // ---- Special cameras ----

    /// <summary>Shows the cut-scene camera at a target's pose; null switches it off.</summary>
    public void SetCutsceneCamera(Transform? cameraTarget)
    {
        if (cameraTarget == null) SetCutsceneCamera(false, Vector3.Zero, Quaternion.Identity);
        else SetCutsceneCamera(true, cameraTarget.position, cameraTarget.rotation);
    }

    /// <summary>Shows the cut-scene camera at a pose, or switches it off.</summary>
    public void SetCutsceneCamera(bool enable, Vector3 position, Quaternion rotation)
    {
        if (cutsceneVCam == null) return;
        if (enable) cutsceneVCam.transform.SetPositionAndRotation(position, rotation);
        SetActive(cutsceneVCam, enable);
    }

    /// <summary>
    /// Switches the lock-on camera on a target (off with null), marks the target on the HUD, and
    /// sets the orbit to what is on screen so the follow camera carries on from there.
    /// </summary>
    public void SetLockedCamera(Entity? target)
    {
        if (lockVCam != null)
        {
            lockVCam.LookAt = target != null ? target.transform : null;
            SetActive(lockVCam, target != null);
        }
        CaptureLockIndicator? indicator = GAME != null && GAME.menuGame != null ? GAME.menuGame.captureLockIndicator : null;
        if (indicator != null) indicator.SetTarget(target, false);
        if (playerCameraScript != null && qzCamera != null) playerCameraScript.SetRotation(qzCamera.transform.eulerAngles);
    }

    /// <summary>The brain's default blend time.</summary>
    public void SetCameraBlendDuration(float newDuration)
    {
        if (_brain != null) _brain.DefaultBlend.Time = newDuration;
    }

    /// <summary>Blends and a damped follow (true), or hard cuts with the camera glued to the player (false).</summary>
    public void EnableCameraBlend(bool enable)
    {
        SetCameraBlendDuration(enable ? DefaultBlend : 0f);
        if (playerCameraScript != null) playerCameraScript.SetDampingFactor(enable ? 1f : 0f);
    }

    /// <summary>The last creature's fall in slow motion, seen from above and behind it toward the player.</summary>
    public void PlayKillCam(Entity target)
    {
        if (target == null) return;
        Vector3 toPlayer = PLAYER != null ? PLAYER.transform.position - target.transform.position : Vector3.Zero;
        Vector3 d = toPlayer.LengthSquared() > 1e-10f ? Vector3.Normalize(toPlayer) : Vector3.Zero;
        Vector3 c = target.transform.position + Vector3.UnitY * (target.GetColliderHeight() * 0.5f);
        Vector3 p = c + (d + Vector3.UnitY) * KillShotDistance;
        Time.timeScale = KillShotTimeScale;
        SetCameraBlendDuration(KillShotBlend);
        SetCutsceneCamera(true, p, Quaternion.LookRotation(c - p, Vector3.UnitY));
        // Game time, so the shot lasts longer on screen under its own slow motion.
        InvokeCallback(KillShotDuration, () =>
        {
            EnableCameraBlend(true);
            SetCutsceneCamera(false, Vector3.Zero, Quaternion.Identity);
            Time.timeScale = 1f;
        });
    }

    /// <summary>The trainer battle's opening: the camera frames the trainer from beside the player's spot, then swings round.</summary>
    public void CinematicsTrainerBattle(Transform trainer, Vector3 posPlayerAngle)
    {
        if (cutsceneBattleTrainerVcam == null) return;
        Transform shot = cutsceneBattleTrainerVcam.transform;
        Vector3 start = shot.eulerAngles;
        shot.eulerAngles = new Vector3(start.X, posPlayerAngle.Y - TrainerIntroYaw, start.Z);
        if (vCamTargetBattleTrainer != null)
        {
            if (vCamTargetBattleTrainer.Targets.Count == 0) vCamTargetBattleTrainer.AddMember(trainer);
            else vCamTargetBattleTrainer.Targets[0].Target = trainer;
        }
        SetActive(playerVCam, false);
        SetActive(cutsceneBattleTrainerVcam, true);
        InvokeCallback(TrainerSwingDelay, () =>
        {
            if (shot == null) return;
            shot.TweenRotate(new Vector3(start.X, shot.eulerAngles.Y - TrainerSwingYaw, start.Z), TrainerSwingTime);
        });
    }

    // ---- Shakes ----

    /// <summary>Shakes the follow camera at a strength for a time; a new shake replaces a running one.</summary>
    public void CamShake(float duration, float strength)
    {
        if (_cameraShake != null) _cameraShake.ShakeCamera(duration, strength);
    }

    public void CamShakeNano() => CamShake(0.1f, 0.25f);
    public void CamShakeMicro() => CamShake(0.15f, 0.5f);
    public void CamShakeMini() => CamShake(0.2f, 0.75f);
    public void CamShakeLight() => CamShake(0.2f, 1f);
    public void CamShakeHeavy() => CamShake(0.25f, 3f);

    // ---- Lens ----

    /// <summary>Widens the rendering camera's view by ten degrees, a tenth at a time (the sprint of the tank-control mover).</summary>
    public void BoostSpeed()
    {
        if (qzCamera == null) return;
        qzCamera.fieldOfView += 0.1f;
        if (qzCamera.fieldOfView < _fovBase + 10f) InvokeCallback(0.01f, BoostSpeed);
    }

    /// <summary>Narrows the rendering camera's view back to where it started, a tenth at a time.</summary>
    public void NormalSpeed()
    {
        if (qzCamera == null) return;
        qzCamera.fieldOfView -= 0.1f;
        if (qzCamera.fieldOfView > _fovBase) InvokeCallback(0.01f, NormalSpeed);
    }

    /// <summary>A tween of a virtual camera's field of view.</summary>
    public Tween DoFov(VirtualCamera vcam, float newFov, float duration)
        => Tweens.To(() => vcam.Lens.FieldOfView, v => vcam.Lens.FieldOfView = v, newFov, duration).SetTarget(vcam);

    static void SetActive(Component? c, bool active)
    {
        if (c != null) c.gameObject.SetActive(active);
    }
}
