/*
 * Adds static and instance members to Vector3 and Vector2 through extension blocks, so callers
 * write Vector3.Angle(a, b) or v.normalized as if the numeric types declared them. Nothing is
 * stored here: each result comes from the arguments, except that the short SmoothDamp also reads
 * Time.deltaTime, and both SmoothDamp forms update a velocity the caller owns. Angles come out in
 * degrees. Inputs too short to give a direction are caught by a small threshold before the
 * division and get a fixed fallback.
 */
namespace Engine;

/// <summary>
/// Game-style helpers on the numeric vector types: the named directions, magnitude and
/// normalisation that never divides by zero, and the usual interpolations.
/// </summary>
public static class Vector3Extensions
{
    extension(Vector3)
    {
        public static Vector3 zero => Vector3.Zero;
        public static Vector3 one => Vector3.One;
        public static Vector3 up => Vector3.UnitY;
        public static Vector3 down => -Vector3.UnitY;
        public static Vector3 right => Vector3.UnitX;
        public static Vector3 left => -Vector3.UnitX;
        public static Vector3 forward => Vector3.UnitZ;
        public static Vector3 back => -Vector3.UnitZ;

        /// <summary>Moves at most maxDistance towards the target without overshooting.</summary>
        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
        {
            Vector3 delta = target - current;
            float length = delta.Length();
            // Returning target itself makes arrival exact, so callers may compare with ==. The
            // zero test matters when maxDistance is negative, where the first test fails and delta
            // / length would be 0 / 0. From 0 to (10, 0, 0) with maxDistance 3 gives (3, 0, 0).
            if (length <= maxDistance || length == 0f) return target;
            return current + delta / length * maxDistance;
        }

        public static Vector3 LerpClamped(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

        /// <summary>Unsigned angle in degrees between two directions.</summary>
        public static float Angle(Vector3 from, Vector3 to)
        {
            float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
            if (denominator < 1e-15f) return 0f;
            // Rounding can push the cosine of near-parallel vectors slightly past 1, and Acos
            // would then return NaN.
            float dot = Mathf.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
            return MathF.Acos(dot) * Mathf.Rad2Deg;
        }

        /// <summary>Angle in degrees from one direction to another, signed by the turn around the axis.</summary>
        public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
        {
            float angle = Vector3.Angle(from, to);
            // From forward to right around up, the cross product is +y, so the result is +90;
            // swapping the two gives -90.
            float sign = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
            // The sign is 0 when the vectors are parallel or opposite, or when the axis lies in
            // their plane. Keeping the unsigned angle then lets opposite directions report 180
            // instead of 0.
            return sign == 0 ? angle : angle * sign;
        }

        public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal)
        {
            // Dividing by the squared length lets the normal have any usable length: (1, 2, 3)
            // against (0, 2, 0) gives (1, 0, 3).
            float sqr = planeNormal.LengthSquared();
            if (sqr < 1e-15f) return vector;
            return vector - planeNormal * Vector3.Dot(vector, planeNormal) / sqr;
        }

        public static Vector3 Project(Vector3 vector, Vector3 onNormal)
        {
            float sqr = onNormal.LengthSquared();
            // Zero here matches ProjectOnPlane returning the whole vector, so the two parts still
            // add up to the input.
            if (sqr < 1e-15f) return Vector3.Zero;
            return onNormal * Vector3.Dot(vector, onNormal) / sqr;
        }

        public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
        {
            float sqr = vector.LengthSquared();
            // Comparing squares skips the root for vectors already short enough, and a zero vector
            // leaves here before the division.
            if (sqr <= maxLength * maxLength) return vector;
            return vector / MathF.Sqrt(sqr) * maxLength;
        }

        public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

        /// <summary>Spherical interpolation of directions, with lengths interpolated linearly.</summary>
        public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
        {
            t = Mathf.Clamp01(t);
            float la = a.Length(), lb = b.Length();
            if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(a, b, t);
            Vector3 na = a / la, nb = b / lb;
            float dot = Mathf.Clamp(Vector3.Dot(na, nb), -1f, 1f);
            float theta = MathF.Acos(dot) * t;
            // What remains of nb without its share along na: the perpendicular direction to turn
            // towards.
            Vector3 relative = nb - na * dot;
            // Parallel or opposite directions define no plane to turn in, so this falls back to a
            // straight blend.
            if (relative.LengthSquared() < 1e-12f) return Vector3.Lerp(a, b, t);
            relative = Vector3.Normalize(relative);
            // Halfway from (1, 0, 0) to (0, 2, 0), theta is 45 degrees and the length 1.5, giving
            // about (1.06, 1.06, 0).
            Vector3 direction = na * MathF.Cos(theta) + relative * MathF.Sin(theta);
            return direction * Mathf.LerpUnclamped(la, lb, t);
        }

        public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
        {
            // Each axis is damped on its own, so maxSpeed is passed per axis, not for the combined
            // speed. The caller must hand the same velocity variable back on the next call, since
            // it carries the motion between steps.
            float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
            var result = new Vector3(
                Mathf.SmoothDamp(current.X, target.X, ref vx, smoothTime, maxSpeed, deltaTime),
                Mathf.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, maxSpeed, deltaTime),
                Mathf.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, maxSpeed, deltaTime));
            velocity = new Vector3(vx, vy, vz);
            return result;
        }

        public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime)
            => Vector3.SmoothDamp(current, target, ref velocity, smoothTime, float.PositiveInfinity, Time.deltaTime);
    }

    extension(Vector3 v)
    {
        public float magnitude => v.Length();
        public float sqrMagnitude => v.LengthSquared();
        /// <summary>The unit vector, or zero for a vector too short to have a direction.</summary>
        public Vector3 normalized
        {
            get
            {
                float length = v.Length();
                // Callers can test for zero to detect a missing direction; a NaN length also fails
                // this comparison and gives zero.
                return length > 1e-5f ? v / length : Vector3.Zero;
            }
        }
        // The z component lands in Y: (1, 2, 3) becomes (1, 3).
        public Vector2 xz => new(v.X, v.Z);
        public Vector2 xy => new(v.X, v.Y);
    }
}

/// <summary>The same helpers for 2D vectors.</summary>
public static class Vector2Extensions
{
    extension(Vector2)
    {
        public static Vector2 zero => Vector2.Zero;
        public static Vector2 one => Vector2.One;
        public static Vector2 up => Vector2.UnitY;
        public static Vector2 down => -Vector2.UnitY;
        public static Vector2 right => Vector2.UnitX;
        public static Vector2 left => -Vector2.UnitX;

        public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
        {
            Vector2 delta = target - current;
            float length = delta.Length();
            if (length <= maxDistance || length == 0f) return target;
            return current + delta / length * maxDistance;
        }

        public static float Angle(Vector2 from, Vector2 to)
        {
            float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
            if (denominator < 1e-15f) return 0f;
            return MathF.Acos(Mathf.Clamp(Vector2.Dot(from, to) / denominator, -1f, 1f)) * Mathf.Rad2Deg;
        }

        public static float SignedAngle(Vector2 from, Vector2 to)
            => Vector2.Angle(from, to) * MathF.Sign(from.X * to.Y - from.Y * to.X);

        public static Vector2 ClampMagnitude(Vector2 vector, float maxLength)
        {
            float sqr = vector.LengthSquared();
            if (sqr <= maxLength * maxLength) return vector;
            return vector / MathF.Sqrt(sqr) * maxLength;
        }
    }

    extension(Vector2 v)
    {
        public float magnitude => v.Length();
        public float sqrMagnitude => v.LengthSquared();
        public Vector2 normalized
        {
            get
            {
                float length = v.Length();
                return length > 1e-5f ? v / length : Vector2.Zero;
            }
        }
    }

    /// <summary>
    /// Puts Y back into Y, so it pairs with xy and does not undo xz.
    /// </summary>
    public static Vector3 ToVector3(this Vector2 v) => new(v.X, v.Y, 0f);
}
