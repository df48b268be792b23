namespace Engine;

/// <summary>
/// Several objects framed as one: the group's object moves to the members' weighted centre each
/// frame (before the cameras), so cameras can follow or look at it like any target. Keep the
/// members outside the group's own hierarchy, or moving the group would move them too.
/// </summary>
public sealed class TargetGroup : Behaviour
{
    /// <summary>The members, in order (the first is the one code usually swaps).</summary>
    public List<TargetGroupMember> Targets = new();

    /// <summary>True when no member has a live target and a weight above zero.</summary>
    public bool IsEmpty
    {
        get
        {
            foreach (TargetGroupMember m in Targets)
                if (m is not null && m.Counts) return false;
            return true;
        }
    }

    /// <summary>The members' positions averaged by weight; the group's own position when empty.</summary>
    public Vector3 Center
    {
        get
        {
            Vector3 sum = Vector3.Zero;
            float weight = 0f;
            foreach (TargetGroupMember m in Targets)
            {
                if (m is null || !m.Counts) continue;
                sum += m.Target!.position * m.Weight;
                weight += m.Weight;
            }
            return weight > 0f ? sum / weight : transform.position;
        }
    }

    /// <summary>Radius of the sphere around the centre that holds every counted member whole.</summary>
    public float BoundingRadius
    {
        get
        {
            Vector3 centre = Center;
            float radius = 0f;
            foreach (TargetGroupMember m in Targets)
            {
                if (m is null || !m.Counts) continue;
                radius = MathF.Max(radius, Vector3.Distance(centre, m.Target!.position) + MathF.Max(0f, m.Radius));
            }
            return radius;
        }
    }

    /// <summary>Adds a member, or updates it when the target is already in the group.</summary>
    public void AddMember(Transform target, float weight = 1f, float radius = 1f)
    {
        int index = FindMember(target);
        if (index >= 0)
        {
            Targets[index].Weight = weight;
            Targets[index].Radius = radius;
            return;
        }
        Targets.Add(new TargetGroupMember(target, weight, radius));
    }

    public void RemoveMember(Transform target)
    {
        int index = FindMember(target);
        if (index >= 0) Targets.RemoveAt(index);
    }

    /// <summary>The member's index, or -1.</summary>
    public int FindMember(Transform target) => Targets.FindIndex(m => m is not null && ReferenceEquals(m.Target, target));

    internal void UpdatePlacement()
    {
        if (!IsEmpty) transform.position = Center;
    }

    protected internal override void OnActiveChanged(bool active)
    {
        if (active) CameraRig.Add(this);
        else CameraRig.Remove(this);
    }

    protected internal override void OnDetached() => CameraRig.Remove(this);
}
