namespace Kelvane;

/// <summary>The preview of a calling trainer.</summary>
public class NpcPreviewArea : QZBehaviour
{
    /// <summary>Where the trainer's figure stands.</summary>
    public Transform? previewPivot;
}
