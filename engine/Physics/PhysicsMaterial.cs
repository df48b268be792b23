namespace Engine;

/// <summary>How two touching surfaces are combined when both give a value.</summary>
public enum PhysicsMaterialCombine { Average, Minimum, Multiply, Maximum }

/// <summary>Friction and bounciness of a collider's surface.</summary>
[Serializable]
public sealed class PhysicsMaterial
{
    public string name = "Default";
    public float dynamicFriction = 0.6f;
    public float staticFriction = 0.6f;
    /// <summary>0 keeps nothing of the approach speed, 1 bounces back at full speed.</summary>
    public float bounciness = 0.15f;
    public PhysicsMaterialCombine frictionCombine = PhysicsMaterialCombine.Average;
    public PhysicsMaterialCombine bounceCombine = PhysicsMaterialCombine.Average;

    public PhysicsMaterial() { }
    public PhysicsMaterial(string name) => this.name = name;

    /// <summary>The material used by colliders that have none: a little bounce, so drops settle quickly.</summary>
    public static readonly PhysicsMaterial Default = new("Default");

    internal static float Combine(float a, float b, PhysicsMaterialCombine ma, PhysicsMaterialCombine mb)
    {
        PhysicsMaterialCombine mode = (PhysicsMaterialCombine)Math.Max((int)ma, (int)mb);
        return mode switch
        {
            PhysicsMaterialCombine.Minimum => MathF.Min(a, b),
            PhysicsMaterialCombine.Multiply => a * b,
            PhysicsMaterialCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };
    }
}
