using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>On the flying chest's animated body: its flapping clip calls <see cref="SoundWings"/> on each beat.</summary>
public class AnimationSoundChest : QZBehaviour
{
    /// <summary>The wing beat, heard around the chest up to 50 units off, never twice at once for one chest.</summary>
    public void SoundWings()
    {
        SoundManager? sounds = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sounds == null) return;
        sounds.PlayEffect("Wings", 1f, Random.Range(0.8f, 1.2f), transform, 50f, false,
            GetInstanceID().ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
