using System.Globalization;
using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// What the movement, charge and crowd-control skills share: who a creature's opponents are, the
/// effects they leave under the map, their sounds and cries, the body's colour flash and growl,
/// and the one log line each use writes with its result.
/// </summary>
public static class SkillTools
{
    /// <summary>The taunt's flash, added to every body colour and taken off again.</summary>
    public static readonly Color TauntYellow = new(1f, 0.92156863f, 0.015686275f, 1f);

    /// <summary>
    /// The opponents of a creature, in list order: the live entries of the map's enemy list for a
    /// team creature, the player's released team creatures for an enemy. The player is never one.
    /// </summary>
    public static List<Entity> Opponents(Monster mon)
    {
        var found = new List<Entity>();
        if (mon.isEnemy)
        {
            TeamManager? team = QZBehaviour.PLAYER != null ? QZBehaviour.PLAYER.teamManager : null;
            if (team != null)
                foreach (Monster? m in team.spawnedMonsters)
                    if (m != null && m != mon) found.Add(m);
        }
        else
        {
            Map? map = QZBehaviour.GAME != null ? QZBehaviour.GAME.map : null;
            if (map != null)
                foreach (Entity? e in map.monsters)
                    if (e != null && e != mon) found.Add(e);
        }
        return found;
    }

    /// <summary>The opponents that are creatures (a training dummy is an opponent but no creature).</summary>
    public static List<Monster> OpponentCreatures(Monster mon)
    {
        var found = new List<Monster>();
        foreach (Entity e in Opponents(mon))
            if (e is Monster m) found.Add(m);
        return found;
    }

    public static float Distance(Component a, Component b) => Vector3.Distance(a.transform.position, b.transform.position);

    public static Transform? MapTransform => QZBehaviour.GAME != null && QZBehaviour.GAME.map != null ? QZBehaviour.GAME.map.transform : null;

    /// <summary>An effect placed in the world (under the map, or on a parent), removed after the given seconds (0: the effect's own lifetime).</summary>
    public static GameObject? Spawn(GameObject? template, Vector3 at, Quaternion rotation, Transform? parent, float destroyAfter)
    {
        if (template == null) return null;
        GameObject fx = Object.Instantiate(template, at, rotation, parent);
        // Timed by the engine, not by the creature, so the clean-up still runs once the creature is gone.
        if (destroyAfter > 0f) Object.Destroy(fx, destroyAfter);
        return fx;
    }

    /// <summary>An effect under the map with its template's rotation.</summary>
    public static GameObject? SpawnUnderMap(GameObject? template, Vector3 at, float destroyAfter)
        => template == null ? null : Spawn(template, at, template.transform.rotation, MapTransform, destroyAfter);

    /// <summary>Plays a sound through the sound service at a transform.</summary>
    public static void Play(string sound, float volume, float pitch, Transform? at, string key = "")
    {
        SoundManager? sounds = QZBehaviour.QZMANAGER != null ? QZBehaviour.QZMANAGER.soundManager : null;
        if (sounds == null || string.IsNullOrEmpty(sound)) return;
        if (at != null) sounds.PlayEffect(sound, volume, pitch, at, 50f, false, key, 0.03f);
        else sounds.PlayEffect(sound, volume, pitch, key, 0.03f);
    }

    /// <summary>The skill's own sound played with the given volume and pitch (not the base's random pitch).</summary>
    public static void PlaySkillSound(SkillBase skill, float volume, float pitch)
    {
        if (skill.soundEffect != null) Play(skill.soundEffect.name, volume, pitch, skill.transform, Key(skill));
    }

    /// <summary>The creature's own cry at the skill.</summary>
    public static void Cry(SkillBase skill, Monster mon, float volume, float pitch)
        => Play("Monster" + mon.ID.ToString(CultureInfo.InvariantCulture), volume, pitch, skill.transform, Key(skill));

    public static string Key(Object o) => o.GetInstanceID().ToString(CultureInfo.InvariantCulture);

    /// <summary>Adds a colour to every material of every renderer of the creature that is not a particle effect.</summary>
    public static void Tint(Monster mon, Color delta)
    {
        foreach (Renderer r in mon.GetComponentsInChildren<Renderer>(true))
        {
            if (r == null || r.GetComponent<ParticleSystem>() != null) continue;
            foreach (Material m in r.materials)
                if (m != null) m.color += delta;
        }
    }

    /// <summary>Sets the animator's skill trigger and its "using the skill" flag, when the body has them.</summary>
    public static void PlaySkillAnimation(Monster mon)
    {
        Animator? animator = mon.animator;
        if (animator == null || animator.runtimeAnimatorController == null) return;
        if (animator.HasParameter(MonsterAnimations.SkillTrigger)) animator.SetTrigger(MonsterAnimations.SkillTrigger);
        if (animator.HasParameter(MonsterAnimations.UsingSkillParameter)) animator.SetBool(MonsterAnimations.UsingSkillParameter, true);
    }

    /// <summary>
    /// The growl: the body squashes and stretches, then a sound wave leaves the creature with its
    /// cry at the given pitch, and the body is back to its resting size.
    /// </summary>
    public static void Growl(SkillBase skill, Monster mon, GameObject? soundWave, float pitch, QZBehaviour waveHost)
    {
        Transform? body = mon.body;
        if (body == null) return;
        float b = mon._baseScale;
        Tweens.Sequence()
            .Append(body.TweenScale(new Vector3(b, 0.75f * b, b), 0.25f))
            .Append(body.TweenScale(new Vector3(b, 1.2f * b, b), 0.1f))
            .AppendCallback(() =>
            {
                if (skill == null || mon == null) return;
                GameObject? wave = soundWave != null
                    ? Spawn(soundWave, mon.transform.position + Vector3.UnitY * (mon.colliderHeight * 0.5f), soundWave.transform.rotation, mon.transform, 0f)
                    : null;
                if (wave != null)
                {
                    if (waveHost != null) waveHost.InvokeCallback(1.5f, () => { if (wave != null) Object.Destroy(wave); });
                    else Object.Destroy(wave, 1.5f);
                }
                Cry(skill, mon, 0.75f, pitch);
                if (mon.body != null) mon.body.localScale = Vector3.One * b;
            })
            .SetTarget(body);
    }

    /// <summary>The place beside the player's avatar where a vanished creature comes back: in front of it, at the creature's radius + 1.</summary>
    public static Vector3 BesidePlayer(Monster mon, Vector3 fallback)
    {
        Player? player = QZBehaviour.PLAYER;
        if (player == null) return fallback;
        Transform avatar = player.character != null ? player.character.transform : player.transform;
        Vector3 forward = avatar.forward;
        return avatar.position + forward * (mon.colliderRadius + 1f);
    }

    /// <summary>The one line a use writes to the log, under the skill's name.</summary>
    public static void Log(SkillBase skill, string text)
        => Debug.Log("[" + skill.GetType().Name + "] " + (skill.monster != null ? skill.monster.name : skill.name) + " " + text);

    /// <summary>A list of creature names for the log.</summary>
    public static string Names(IEnumerable<Entity> entities)
    {
        string joined = string.Join(", ", entities.Where(e => e != null).Select(e => e.name));
        return joined.Length > 0 ? joined : "nobody";
    }
}
