using System.Globalization;
using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>An animation that plays once, with its sounds, the first time the player walks by in a map visit.</summary>
public class TriggerAnimator : QZBehaviour
{
    public Animator? animator;
    public AudioClip?[] soundEffect = Array.Empty<AudioClip?>();
    /// <summary>Seconds after the trigger at which each sound plays.</summary>
    public float[] soundDelay = Array.Empty<float>();
    public float[] pitch = Array.Empty<float>();
    public bool _activated;

    public override void OnTriggerEnter(Collider other)
    {
        if (_activated || !other.gameObject.CompareTag("Player")) return;
        _activated = true;
        if (animator != null) animator.SetTrigger("Action");
        if (soundEffect.Length == 0) return;
        string key = GetInstanceID().ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < soundDelay.Length; i++)
        {
            AudioClip? clip = i < soundEffect.Length ? soundEffect[i] : null;
            if (clip == null) continue;
            float p = i < pitch.Length ? pitch[i] : 1f;
            InvokeCallback(soundDelay[i], () =>
            {
                SoundManager? sounds = QZMANAGER != null ? QZMANAGER.soundManager : null;
                if (sounds != null) sounds.PlayEffect(clip.name, 1f, p, transform, 50f, key: key);
            });
        }
    }
}
