namespace Engine;

/// <summary>The impulses still shaking: where and when each started, along what velocity, with what shape.</summary>
internal static class Impulses
{
    sealed record Impulse(Vector3 Position, Vector3 Velocity, ImpulseDefinition Definition, float StartTime, float Row);

    static readonly List<Impulse> live = new();
    static int count;

    public static int LiveCount => live.Count;

    public static void Reset()
    {
        live.Clear();
        count = 0;
    }

    public static void Add(Vector3 position, Vector3 velocity, ImpulseDefinition definition)
    {
        ImpulseDefinition copy = definition.Copy();
        // Each impulse reads its own stretch of the noise field, so two shakes never wobble in step.
        live.Add(new Impulse(position, velocity, copy, Now(copy), 11.3f + 17.1f * (count++ % 64)));
    }

    /// <summary>Forgets the shakes that are over, heard or not.</summary>
    public static void DropExpired()
    {
        for (int i = live.Count - 1; i >= 0; i--)
            if (Now(live[i].Definition) - live[i].StartTime >= live[i].Definition.TotalTime) live.RemoveAt(i);
    }

    static float Now(ImpulseDefinition d) => d.IgnoreTimeScale ? Time.unscaledTime : Time.time;

    /// <summary>The summed shake at a point for the channels heard; false when nothing reaches it.</summary>
    public static bool Sample(Vector3 at, int channelMask, out Vector3 position, out Vector3 rotation)
    {
        position = rotation = Vector3.Zero;
        bool any = false;
        for (int i = live.Count - 1; i >= 0; i--)
        {
            Impulse impulse = live[i];
            ImpulseDefinition d = impulse.Definition;
            float t = Now(d) - impulse.StartTime;
            if (t >= d.TotalTime) { live.RemoveAt(i); continue; }
            if ((d.ChannelMask & channelMask) == 0) continue;
            float strength = d.Envelope(t) * d.Attenuation(Vector3.Distance(at, impulse.Position));
            if (strength <= 0f) continue;
            any = true;
            float x = t * 12f * d.FrequencyGain;
            Vector3 v = impulse.Velocity;
            position += v * (d.AmplitudeGain * strength * NoiseProfile.Signed(x, impulse.Row));
            // Vertical knocks nod the camera, sideways ones turn and roll it.
            rotation += new Vector3(
                -v.Y * NoiseProfile.Signed(x, impulse.Row + 2.3f),
                v.X * NoiseProfile.Signed(x, impulse.Row + 4.1f),
                (v.X + v.Z) * NoiseProfile.Signed(x, impulse.Row + 6.7f)) * (d.RotationGain * strength);
        }
        return any;
    }
}
