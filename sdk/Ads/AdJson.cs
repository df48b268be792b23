namespace Kelvane.Loomkit;

/// <summary>A cross-promotion answer: the promoted game, its video, and where a click leads.</summary>
[Serializable]
public class AdJson
{
    public string? game_key;
    public int game_id;
    public int video_id;
    public int device_id;
    public string? link;
    public string? video;
    public string? name;

    public AdJson() { }
}
