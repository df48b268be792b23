namespace Kelvane;

/// <summary>
/// A snowball that grows as it rolls. Pushed by the player into another ball, it jumps on top of
/// it; three balls make a snowman: a bottom ball, a middle one with its body part, and a top one
/// with the face, turned towards the player.
/// </summary>
public class Snowball : QZBehaviour
{
    public const string TAG = "SnowBall";

    public Rigidbody? rb;
    /// <summary>The face, shown only on the top ball.</summary>
    public GameObject? eyes;
    /// <summary>The middle ball's body part (arms, buttons), shown on a ball with one on top.</summary>
    public GameObject? middleCops;
    /// <summary>The ball stacked on top of this one, and the one this one is stacked on.</summary>
    public Snowball? stackedWith, stackedWithOn;
    /// <summary>Game time of the player's last touch.</summary>
    public float lastTimeHit;
    public float growFactor = 0.01f;
    public float maxSize = 50f;
    public bool stacked;
    public float currentSize;

    public override void Start()
    {
        rb = GetComponent<Rigidbody>();
        lastTimeHit = Time.time;
    }

    public override void FixedUpdate()
    {
        if (!stacked && rb != null) Grow(rb.velocity, Time.fixedDeltaTime);
    }

    /// <summary>One physics step of growth: by the horizontal distance rolled, until the ball reaches its largest size.</summary>
    public void Grow(Vector3 velocity, float dt)
    {
        if (stacked || transform.localScale.X >= maxSize) return;
        float horizontal = new Vector2(velocity.X, velocity.Z).Length();
        currentSize = transform.localScale.X + horizontal * growFactor * dt;
        transform.localScale = Vector3.One * currentSize;
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag("Player")) lastTimeHit = Time.time;
    }

    public override void OnCollisionEnter(Collision collision)
    {
        GameObject other = collision.gameObject;
        if (!other.CompareTag(TAG)) return;
        Snowball? ball = other.GetComponent<Snowball>();
        if (ball != null) StackOn(ball);
    }

    /// <summary>Jumps onto another ball when this one is free and the player touched it more recently than the other; false when it stays.</summary>
    public bool StackOn(Snowball other)
    {
        if (stacked || !(lastTimeHit > other.lastTimeHit)) return false;
        Snowball lower = other.stackedWithOn != null ? other.stackedWithOn : other;
        if (lower.middleCops != null) lower.middleCops.SetActive(false);
        Snowball target = other.stackedWith != null ? other.stackedWith : other;
        stacked = true;
        target.stackedWith = this;
        target.stacked = true;
        stackedWithOn = other;
        if (target.eyes != null) target.eyes.SetActive(false);
        Freeze(rb);
        Freeze(target.rb);
        Vector3 top = target.transform.position + Vector3.UnitY * (target.transform.localScale.Y * 0.5f / 1.3f + transform.localScale.Y * 0.5f);
        transform.TweenJump(top, 3f, 1, 1f).SetEase(Ease.InQuart).OnComplete(() => Landed(target));
        return true;
    }

    static void Freeze(Rigidbody? body)
    {
        if (body == null) return;
        body.constraints = RigidbodyConstraints.FreezeAll;
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
    }

    void Landed(Snowball target)
    {
        Vector3 player = PLAYER != null ? PLAYER.transform.position : transform.position + transform.forward;
        Face(transform, new Vector3(player.X, transform.position.Y * Random.Range(0.85f, 1.15f), player.Z));
        Face(target.transform, new Vector3(player.X, target.transform.position.Y, player.Z));
        PopIn(eyes);
        if (target.eyes != null) target.eyes.SetActive(false);
        PopIn(target.middleCops);
    }

    static void Face(Transform t, Vector3 point)
    {
        Vector3 towards = point - t.position;
        if (towards.LengthSquared() > 1e-8f) t.rotation = Quaternion.LookRotation(Vector3.Normalize(towards), Vector3.UnitY);
    }

    static void PopIn(GameObject? part)
    {
        if (part == null) return;
        Vector3 size = part.transform.localScale;
        part.SetActive(true);
        part.transform.localScale = Vector3.Zero;
        part.transform.TweenScale(size, 0.5f).SetEase(Ease.InBounce);
    }
}
