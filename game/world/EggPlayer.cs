using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// The egg the player carries: shown while the first egg slot holds an egg, in that egg's colour,
/// trotting after the player; when the egg hatches it hops in front of the player and bursts.
/// It lives under the game object, so it stays with the player from map to map.
/// </summary>
public class EggPlayer : QZBehaviour
{
    /// <summary>How fast the egg catches up with its place behind the player, per second.</summary>
    public const float FOLLOW_RATE = 5f;

    public Renderer? eggMesh;
    public Animator? eggAnimator;
    public bool isFollow;

    public override void Start()
    {
        if (GAME != null && transform.parent != GAME.transform) transform.SetParent(GAME.transform, true);
        RefreshFollowEgg();
    }

    public override void OnEnable() => RefreshFollowEgg();

    /// <summary>Shows the egg exactly while slot 0 holds one, in its colour, following the player.</summary>
    public void RefreshFollowEgg()
    {
        if (eggAnimator != null) eggAnimator.SetTrigger("WalkingEgg");
        int colour = DATAMANAGER != null ? DATAMANAGER.GetDataEgg(0) : -1;
        bool holds = colour != -1;
        if (gameObject.activeSelf != holds) gameObject.SetActive(holds);
        if (!holds) return;
        EggPlayer carried = PLAYER != null && PLAYER.eggPlayer != null ? PLAYER.eggPlayer : this;
        carried.SetMaterialEgg(colour);
        isFollow = true;
    }

    public override void Update()
    {
        if (!isFollow || PLAYER == null || PLAYER.pointFollowEggPlayer == null) return;
        Vector3 target = PLAYER.pointFollowEggPlayer.position;
        transform.position += (target - transform.position) * Mathf.Clamp01(FOLLOW_RATE * Time.deltaTime);
        // Face the way the player goes.
        transform.rotation = PLAYER.transform.rotation;
    }

    /// <summary>Wears the egg material of a colour id; -1 (no egg) changes nothing.</summary>
    public void SetMaterialEgg(int idColor)
    {
        if (idColor == -1 || eggMesh == null) return;
        eggMesh.sharedMaterial = MenuEgg.Material(idColor);
    }

    /// <summary>The hatch: the egg stops following, bounces and hops in front of the player.</summary>
    public void AnimationEggHatching()
    {
        isFollow = false;
        SoundManager? sounds = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sounds != null) sounds.PlayEffect("Egglosion", 1f);
        transform.localScale = Vector3.One;
        if (eggAnimator != null) eggAnimator.SetTrigger("BounceEgg");
        if (PLAYER == null) return;
        Vector3 front = PLAYER.transform.position + PLAYER.transform.forward + Vector3.UnitY * 0.5f;
        transform.TweenMove(front, 0.5f).SetTarget(transform);
    }
}
