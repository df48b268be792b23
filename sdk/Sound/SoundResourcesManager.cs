namespace Kelvane.Loomkit;

/// <summary>The effect and music clips, by asset name, loaded once at creation.</summary>
[ExecutionOrder(-15)]
public class SoundResourcesManager : Script
{
    public const string EffectsFolder = "Sounds/Effects";
    public const string MusicsFolder = "Sounds/Musics";

    public Dictionary<string, AudioClip> effects = new(StringComparer.Ordinal);
    public Dictionary<string, AudioClip> musics = new(StringComparer.Ordinal);

    public override void Awake()
    {
        effects = AResourcesManager.LoadDictionary<AudioClip>(EffectsFolder);
        musics = AResourcesManager.LoadDictionary<AudioClip>(MusicsFolder);
    }

    /// <summary>The effect clip of that name, or null (a null name included).</summary>
    public AudioClip? GetEffect(string name) => name != null && effects.TryGetValue(name, out AudioClip? clip) ? clip : null;

    /// <summary>The music clip of that name, or null.</summary>
    public AudioClip? GetMusic(string name) => name != null && musics.TryGetValue(name, out AudioClip? clip) ? clip : null;
}
