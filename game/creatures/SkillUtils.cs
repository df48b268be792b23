namespace Kelvane;

/// <summary>Base of the areas attacks and skills leave in the world: the side it was made for and the creature that made it.</summary>
public class SkillUtils : QZBehaviour
{
    /// <summary>The side flag of the area; each kind says how it reads it.</summary>
    public bool isEnemy;
    /// <summary>The creature that made the area, or null.</summary>
    public Monster? owner;

    /// <summary>The creature a collider belongs to, or null.</summary>
    protected static Monster? CreatureOf(Collider other) => other.GetComponentInParent<Monster>();

    /// <summary>Plays a sound at a place through the sound service, keyed by that place's object.</summary>
    protected static void PlaySound(string sound, float volume, Transform at)
    {
        var sounds = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sounds == null) return;
        sounds.PlayEffect(sound, volume, Random.Range(0.8f, 1.2f), at, 50f, false, at.GetInstanceID().ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The end of a lingering area: the element lowered 3 units a moment later, the area shrinking to nothing in 1 s, then gone.</summary>
    protected void SinkAndShrink(GameObject? hideElement)
    {
        if (hideElement != null && GAME != null)
            GAME.InvokeCallback(0.1f, () =>
            {
                if (hideElement == null) return;
                Transform t = hideElement.transform;
                Vector3 lowered = t.position - Vector3.UnitY * 3f;
                t.position = lowered;
                t.TweenMove(lowered, 3f);
            });
        Transform self = transform;
        Tweens.Kill(self);
        self.TweenScale(0f, 1f).OnComplete(() => Destroy(gameObject));
    }
}
