namespace Engine;

/// <summary>One object in a target group: how much it pulls the group's centre, and how big it is.</summary>
[Serializable]
public sealed class TargetGroupMember
{
    public Transform? Target;
    /// <summary>Pull on the group's centre; 0 leaves the member out.</summary>
    public float Weight = 1f;
    /// <summary>The member's size, for the group's bounding radius.</summary>
    public float Radius = 1f;

    public TargetGroupMember() { }

    public TargetGroupMember(Transform? target, float weight = 1f, float radius = 1f)
    {
        Target = target;
        Weight = weight;
        Radius = radius;
    }

    internal bool Counts => Weight > 0f && !Object.IsNull(Target);
}
