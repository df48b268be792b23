using System.Numerics;

namespace Kelvane.Desktop;

/// <summary>
/// Which shadow casters have stood still (same place, same mesh) for a few frames, and whether
/// those are the ones last drawn into the shadow map's kept picture of still casters. Most of a
/// scene (the ground, steps, walls) never moves; drawing it into the shadow map again every frame
/// was most of the map's cost.
/// </summary>
public sealed class StillCasters
{
    /// <summary>Frames a caster must keep its place before it counts as still, so a body coming to rest isn't redrawn for each last nudge.</summary>
    public const int StillAfter = 3;

    sealed class State
    {
        public Matrix4x4 world;
        public object? mesh;
        public int version, stillFrames, seenFrame;
    }

    readonly Dictionary<object, State> states = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<object> drawn = new(ReferenceEqualityComparer.Instance);
    readonly List<object> stillNow = new();
    readonly List<object> gone = new();
    int frame, stillAlsoDrawn;

    /// <summary>Starts a frame's notes.</summary>
    public void BeginFrame()
    {
        frame++;
        stillNow.Clear();
        stillAlsoDrawn = 0;
        // Forget casters not seen for a while (destroyed, switched off, no longer casting).
        if (frame % 300 != 0) return;
        foreach (var (caster, s) in states)
            if (frame - s.seenFrame > 60) gone.Add(caster);
        foreach (object caster in gone) states.Remove(caster);
        gone.Clear();
    }

    /// <summary>Notes a caster as it stands this frame; true when it counts as still.</summary>
    public bool Note(object caster, in Matrix4x4 world, object mesh, int meshVersion)
    {
        if (!states.TryGetValue(caster, out State? s)) states[caster] = s = new State { seenFrame = int.MinValue };
        bool same = s.seenFrame == frame - 1 && s.world == world && ReferenceEquals(s.mesh, mesh) && s.version == meshVersion;
        s.stillFrames = same ? s.stillFrames + 1 : 0;
        s.world = world;
        s.mesh = mesh;
        s.version = meshVersion;
        s.seenFrame = frame;
        if (s.stillFrames < StillAfter) return false;
        stillNow.Add(caster);
        if (drawn.Contains(caster)) stillAlsoDrawn++;
        return true;
    }

    /// <summary>True when this frame's still casters are exactly those drawn last: the kept picture holds.</summary>
    public bool unchanged => stillNow.Count == drawn.Count && stillAlsoDrawn == drawn.Count;

    /// <summary>Marks this frame's still casters as the ones now in the kept picture.</summary>
    public void MarkDrawn()
    {
        drawn.Clear();
        foreach (object caster in stillNow) drawn.Add(caster);
        stillAlsoDrawn = drawn.Count;
    }
}
