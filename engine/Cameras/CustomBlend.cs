namespace Engine;

/// <summary>A blend for one pair of virtual cameras, named by their objects; "*" (or empty) stands for any camera.</summary>
[Serializable]
public sealed class CustomBlend
{
    public string From = "*";
    public string To = "*";
    public CameraBlendDefinition Blend = new(CameraBlendStyle.EaseInOut, 2f);

    public CustomBlend() { }

    public CustomBlend(string from, string to, CameraBlendDefinition blend)
    {
        From = from;
        To = to;
        Blend = blend;
    }

    internal static bool IsAny(string name) => string.IsNullOrEmpty(name) || name == "*";
}
