using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// A volume of water (waterID 0) or lava (waterID 1) under a surface. A creature that falls in
/// takes its full hit points as damage (not a boss, not the one the player rides). The player
/// drowns in water; lava first throws the player up in flames (or burns the mount away) and a
/// second touch while still burning kills. After a kill the screen shows the volume's overlay and
/// the player comes back at the respawn point 2.25 s later; without one the game is lost.
/// </summary>
public class Water : QZBehaviour
{
    public const int WATER = 0, LAVA = 1;
    /// <summary>From the kill to the sound and overlay, and on to the respawn.</summary>
    public const float KILL_DELAY = 0.25f, RESPAWN_DELAY = 2f;

    /// <summary>0 water, 1 lava; also the camera rig's screen overlay shown on a kill.</summary>
    public int waterID;
    /// <summary>Where the player comes back; unset loses the game instead.</summary>
    public Transform? respawnPoint;
    /// <summary>From a kill until the respawn: further touches are ignored.</summary>
    public bool _activated;

    public override void OnTriggerEnter(Collider other)
    {
        GameObject go = other.gameObject;
        if (go.CompareTag("Player"))
        {
            if (!_activated) TouchWater();
            return;
        }
        if (!go.CompareTag("Monster")) return;
        Monster? monster = go.GetComponent<Monster>() ?? go.GetComponentInParent<Monster>();
        if (monster != null) Swallow(monster);
    }

    /// <summary>A creature in the volume takes its whole hit points as damage, unless the player rides it or it is a boss.</summary>
    public static void Swallow(Monster monster)
    {
        bool ridden = monster.monsterController != null && monster.monsterController.isControlledByPlayer;
        if (ridden || monster.isBoss) return;
        monster.TakeDamage(MathF.Ceiling(monster.hpMax), null, false);
    }

    /// <summary>The player touched the volume.</summary>
    public void TouchWater()
    {
        Player? player = PLAYER;
        bool burning = player != null && player.getBurn;
        if (waterID == WATER || burning)
        {
            WaterKill();
            return;
        }
        if (waterID != LAVA) return;
        Monster? mount = player != null && player.controller != null ? player.controller.mountedMonster : null;
        if (mount != null)
        {
            mount.TakeDamage(MathF.Ceiling(mount.hpMax), null, false);
            Debug.Log($"[Water] {name}: the lava burns the mount {mount.name}");
            return;
        }
        if (player != null && player.controller != null) player.controller.LavaTouch();
        Debug.Log($"[Water] {name}: the player bounces off the lava");
    }

    /// <summary>The player drowns or burns: the overlay and sound after 0.25 s, then the respawn (or the loss).</summary>
    public void WaterKill()
    {
        if (_activated) return;
        _activated = true;
        Player? player = PLAYER;
        if (player != null)
        {
            player.getBurn = false;
            if (player.FireGetBurned != null) player.FireGetBurned.Stop();
        }
        BlockPortal();
        Debug.Log($"[Water] {name}: the player {(waterID == LAVA ? "burns" : "drowns")}");
        InvokeCallback(KILL_DELAY, AfterKill);
    }

    void AfterKill()
    {
        InvokeCallback(1f, () =>
        {
            BattleActionsManager? battle = Battle();
            BlockPortal();
            if (battle != null && battle.teleportVFX != null) battle.teleportVFX.SetActive(false);
        });
        SoundManager? sounds = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sounds != null) sounds.PlayEffect(waterID == LAVA ? "LavaBurningPerson" : "Drowning", 1f, Random.Range(0.8f, 1.2f));
        Overlay(true);
        if (respawnPoint == null)
        {
            if (GAME != null) GAME.Lose();
            return;
        }
        InvokeCallback(RESPAWN_DELAY, Respawn);
    }

    /// <summary>The player back at the respawn point, turned like it; the volume listens again.</summary>
    public void Respawn()
    {
        BlockPortal();
        Overlay(false);
        PlayerController? pc = PLAYER != null ? PLAYER.controller : null;
        if (respawnPoint != null && pc != null)
        {
            pc.SetPosition(respawnPoint.position);
            pc.SetRotation(respawnPoint.rotation);
        }
        _activated = false;
        Debug.Log($"[Water] {name}: the player respawns at {respawnPoint?.position}");
    }

    void Overlay(bool show)
    {
        GameObject[] overlays = CAM != null ? CAM.waterFall : Array.Empty<GameObject>();
        if (waterID >= 0 && waterID < overlays.Length && overlays[waterID] != null) overlays[waterID].SetActive(show);
    }

    static void BlockPortal()
    {
        BattleActionsManager? battle = Battle();
        if (battle != null) battle.canPortal = false;
    }

    static BattleActionsManager? Battle() => PLAYER != null ? PLAYER.battleActionsManager : null;
}
