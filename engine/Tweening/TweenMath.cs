namespace Engine;

/// <summary>The arithmetic a tween needs from the type it animates: blending, and the change one loop makes.</summary>
internal abstract class TweenMath<T>
{
    /// <summary>Blend between a and b; t may leave 0..1 for overshooting eases.</summary>
    public abstract T Lerp(T a, T b, float t);

    /// <summary>a followed by the change b (relative end values).</summary>
    public abstract T Add(T a, T b);

    /// <summary>The change that takes a to b.</summary>
    public abstract T Difference(T a, T b);

    /// <summary>a followed by the change repeated <paramref name="times"/> times (incremental loops).</summary>
    public abstract T Repeat(T a, T change, int times);
}

internal static class TweenMaths
{
    public static readonly TweenMath<float> Float = new FloatMath();
    public static readonly TweenMath<int> Int = new IntMath();
    public static readonly TweenMath<Vector2> Vector2 = new Vector2Math();
    public static readonly TweenMath<Vector3> Vector3 = new Vector3Math();
    public static readonly TweenMath<Vector4> Vector4 = new Vector4Math();
    public static readonly TweenMath<Color> Color = new ColorMath();
    public static readonly TweenMath<Quaternion> Quaternion = new QuaternionMath();

    sealed class FloatMath : TweenMath<float>
    {
        public override float Lerp(float a, float b, float t) => a + (b - a) * t;
        public override float Add(float a, float b) => a + b;
        public override float Difference(float a, float b) => b - a;
        public override float Repeat(float a, float change, int times) => a + change * times;
    }

    sealed class IntMath : TweenMath<int>
    {
        // Counters show whole numbers: round the blend rather than truncate, so the end value is reached exactly.
        public override int Lerp(int a, int b, float t) => (int)MathF.Round(a + (b - a) * t);
        public override int Add(int a, int b) => a + b;
        public override int Difference(int a, int b) => b - a;
        public override int Repeat(int a, int change, int times) => a + change * times;
    }

    sealed class Vector2Math : TweenMath<Vector2>
    {
        public override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
        public override Vector2 Add(Vector2 a, Vector2 b) => a + b;
        public override Vector2 Difference(Vector2 a, Vector2 b) => b - a;
        public override Vector2 Repeat(Vector2 a, Vector2 change, int times) => a + change * times;
    }

    sealed class Vector3Math : TweenMath<Vector3>
    {
        public override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
        public override Vector3 Add(Vector3 a, Vector3 b) => a + b;
        public override Vector3 Difference(Vector3 a, Vector3 b) => b - a;
        public override Vector3 Repeat(Vector3 a, Vector3 change, int times) => a + change * times;
    }

    sealed class Vector4Math : TweenMath<Vector4>
    {
        public override Vector4 Lerp(Vector4 a, Vector4 b, float t) => a + (b - a) * t;
        public override Vector4 Add(Vector4 a, Vector4 b) => a + b;
        public override Vector4 Difference(Vector4 a, Vector4 b) => b - a;
        public override Vector4 Repeat(Vector4 a, Vector4 change, int times) => a + change * times;
    }

    sealed class ColorMath : TweenMath<Color>
    {
        public override Color Lerp(Color a, Color b, float t) => Engine.Color.LerpUnclamped(a, b, t);
        public override Color Add(Color a, Color b) => a + b;
        public override Color Difference(Color a, Color b) => b - a;
        public override Color Repeat(Color a, Color change, int times) => a + change * times;
    }

    sealed class QuaternionMath : TweenMath<Quaternion>
    {
        public override Quaternion Lerp(Quaternion a, Quaternion b, float t)
        {
            // Take the short way round: q and -q are the same orientation.
            if (System.Numerics.Quaternion.Dot(a, b) < 0f) b = -b;
            return System.Numerics.Quaternion.Normalize(System.Numerics.Quaternion.Slerp(a, b, t));
        }

        public override Quaternion Add(Quaternion a, Quaternion b) => System.Numerics.Quaternion.Normalize(a * b);
        public override Quaternion Difference(Quaternion a, Quaternion b) => System.Numerics.Quaternion.Inverse(a) * b;

        public override Quaternion Repeat(Quaternion a, Quaternion change, int times)
        {
            Quaternion result = a;
            for (int i = 0; i < times; i++) result = result * change;
            return System.Numerics.Quaternion.Normalize(result);
        }
    }
}
