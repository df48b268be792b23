using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Engine;

/// <summary>
/// The processor's own minimum and maximum, one instruction each. For numbers they agree with
/// <see cref="Vector3.Min(Vector3, Vector3)"/>, <see cref="MathF.Min(float, float)"/> and their
/// maxima, which also order the two zeros and carry a NaN through and so cost a dozen
/// instructions; here a pair of zeros gives the second and a NaN may be dropped. Meant for the
/// boxes of culling tests, where neither can change an answer.
/// </summary>
internal static class NativeMinMax
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Min(Vector3 a, Vector3 b) => Vector128.MinNative(a.AsVector128Unsafe(), b.AsVector128Unsafe()).AsVector3();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Max(Vector3 a, Vector3 b) => Vector128.MaxNative(a.AsVector128Unsafe(), b.AsVector128Unsafe()).AsVector3();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Min(float a, float b) => float.MinNative(a, b);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Max(float a, float b) => float.MaxNative(a, b);
}
