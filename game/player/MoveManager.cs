using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// A second mover for a rigidbody avatar with tank controls: the stick's x turns it, pushing
/// forward runs (and sprints after three seconds), pulling back backs away at half speed, and it
/// jumps with an impulse. The player is moved by <see cref="PlayerController"/>; nothing steers this
/// mover (no caller of <see cref="Rotate"/> or <see cref="Jump"/>), so it stays still where it is put.
/// </summary>
public class MoveManager : QZBehaviour
{
    const float GroundProbeRadius = 0.5f;
    const float GroundProbeLength = 0.75f;
    const float JumpSpeedFactor = 3.5f;
    const float SprintSpeedFactor = 2f;

    public bool canMove = true;
    /// <summary>Running speed in units a second.</summary>
    public float speed = 10f;
    /// <summary>Turn rate in degrees a second at full stick.</summary>
    public float speedRot = 135f;
    public float speedRotBase;
    /// <summary>The layers the ground check stands on.</summary>
    public int mask = Physics.DefaultRaycastLayers;
    float _timeBeforeSprint = 3f;
    float _speedBase;
    bool _startCallSprint;
    bool _isGrounded;
    bool _canJump = true;
    /// <summary>The avatar's body.</summary>
    public Rigidbody? _rbCharacter;
    float _groundCheckDelay = 0.05f;
    Vector2 _pan;

    /// <summary>The ground check found ground under the avatar at its last look.</summary>
    public bool isGrounded => _isGrounded;
    /// <summary>A jump is allowed (the avatar has landed since the last one).</summary>
    public bool canJump => _canJump;

    public override void Start()
    {
        _speedBase = speed;
        speedRotBase = speedRot;
        InvokeRepeating(nameof(CheckGround), _groundCheckDelay, _groundCheckDelay);
    }

    // A short ball sweep down from a unit above the avatar's feet.
    void CheckGround()
    {
        if (_rbCharacter == null) return;
        _isGrounded = Physics.SphereCast(_rbCharacter.position + Vector3.UnitY, GroundProbeRadius, -Vector3.UnitY, out _, GroundProbeLength, mask);
        if (!_isGrounded || _canJump) return;
        _canJump = true;
        _rbCharacter.angularVelocity = Vector3.Zero;
        Avatar()?.SetBool("Jumping", false);
        Sprint();
    }

    /// <summary>The stick: x turns, y runs forward or backs away; both kept within -1..1.</summary>
    public void Rotate(float pan_x, float pan_y)
    {
        _pan = new Vector2(Math.Clamp(pan_x, -1f, 1f), Math.Clamp(pan_y, -1f, 1f));
        if (_rbCharacter == null) return;
        _rbCharacter.MoveRotation(_rbCharacter.rotation * Quaternion.Euler(0f, _pan.X * speedRot * Time.deltaTime, 0f));
    }

    public override void FixedUpdate()
    {
        if (_rbCharacter == null) return;
        // Upright whatever the body bumped into.
        _rbCharacter.rotation = Quaternion.Euler(0f, _rbCharacter.rotation.eulerAngles.Y, 0f);
        if (!MayMove()) return;
        Animator? animator = Avatar();
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, _rbCharacter.rotation);
        float dt = Time.deltaTime;
        if (_pan.Y > 0f)
        {
            _rbCharacter.MovePosition(_rbCharacter.position + forward * (speed * MathF.Max(_pan.X, MathF.Abs(_pan.Y)) * dt));
            animator?.SetBool("RunBack", false);
            if (_startCallSprint) return;
            _startCallSprint = true;
            Invoke(nameof(Sprint), _timeBeforeSprint);
        }
        else if (_pan.Y < 0f)
        {
            _rbCharacter.MovePosition(_rbCharacter.position - forward * (0.5f * speed * MathF.Max(_pan.X, MathF.Abs(_pan.Y)) * dt));
            animator?.SetBool("RunBack", true);
            animator?.SetBool("Sprint", false);
        }
    }

    bool MayMove()
    {
        Game.States state = GAME != null ? GAME.state : Game.States.None;
        if (state != Game.States.Playing && state != Game.States.Win) return false;
        bool adShowing = QZMANAGER != null && QZMANAGER.adsManager != null && QZMANAGER.adsManager.IsInterstitialOrRewardedVisible();
        return canMove && !adShowing;
    }

    /// <summary>Double speed and a wider view.</summary>
    public void Sprint()
    {
        speed = SprintSpeedFactor * _speedBase;
        Avatar()?.SetBool("Sprint", true);
        if (CAM != null) CAM.BoostSpeed();
    }

    /// <summary>Back to running speed and the normal view; a pending sprint is called off.</summary>
    public void StopSprint()
    {
        CancelInvoke(nameof(Sprint));
        _startCallSprint = false;
        if (CAM != null) CAM.NormalSpeed();
        speed = _speedBase;
        Avatar()?.SetBool("Sprint", false);
    }

    /// <summary>Stands still: no sprint, no run, no input, no velocity.</summary>
    public void Stop()
    {
        StopSprint();
        Animator? animator = Avatar();
        animator?.SetBool("RunBack", false);
        animator?.SetBool("Run", false);
        _pan = Vector2.Zero;
        if (_rbCharacter == null) return;
        _rbCharacter.velocity = Vector3.Zero;
        _rbCharacter.angularVelocity = Vector3.Zero;
    }

    /// <summary>A jump up and forward, only once landed since the last.</summary>
    public void Jump(float jumpForce, float jumpFrontForce)
    {
        if (!_canJump || _rbCharacter == null) return;
        _canJump = false;
        speed = JumpSpeedFactor * _speedBase;
        SoundManager? sounds = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sounds != null) sounds.PlayEffect("Jump", 1f, Random.Range(0.8f, 1.2f));
        Animator? animator = Avatar();
        animator?.SetBool("Jumping", true);
        animator?.SetTrigger("Jump");
        Vector3 v = _rbCharacter.velocity;
        _rbCharacter.velocity = new Vector3(v.X, 0f, v.Z);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, _rbCharacter.rotation);
        _rbCharacter.AddForce(Vector3.UnitY * jumpForce + forward * jumpFrontForce, ForceMode.Impulse);
    }

    /// <summary>Turns the body to face a watched object over some seconds.</summary>
    public void LookAt(Transform transformToWatch, float speed)
    {
        Rigidbody? body = _rbCharacter;
        if (body == null || transformToWatch == null) return;
        Vector3 towards = transformToWatch.position - body.position;
        towards.Y = 0f;
        Tweens.To(() => body.rotation, body.MoveRotation, Quaternion.LookRotation(towards, Vector3.UnitY), speed).SetTarget(body);
    }

    /// <summary>The running speed and the turn rate back to their starting values.</summary>
    public void NormalSpeed()
    {
        speed = _speedBase;
        speedRot = speedRotBase;
    }

    Animator? Avatar() => _rbCharacter != null ? _rbCharacter.GetComponentInChildren<Animator>() : null;
}
