namespace Marrowdeep.Engine.Maths;

/// <summary>Rotations in degrees. In <c>a * b</c> the rotation <c>b</c> is applied first.</summary>
public static class QuaternionExtensions
{
    private const float ParallelLimit = 0.999999f;

    extension(Quaternion q)
    {
        /// <summary>Roll about z, then pitch about x, then yaw about y.</summary>
        public static Quaternion Euler(float x, float y, float z)
        {
            var (sx, cx) = PortableMath.SinCos(x * Scalar.ToRadians / 2f);
            var (sy, cy) = PortableMath.SinCos(y * Scalar.ToRadians / 2f);
            var (sz, cz) = PortableMath.SinCos(z * Scalar.ToRadians / 2f);
            return new Quaternion(
                cy * sx * cz + sy * cx * sz,
                sy * cx * cz - cy * sx * sz,
                cy * cx * sz - sy * sx * cz,
                cy * cx * cz + sy * sx * sz);
        }

        public static Quaternion Euler(Vector3 degrees) => Quaternion.Euler(degrees.X, degrees.Y, degrees.Z);

        public static Quaternion AboutAxis(float degrees, Vector3 axis)
        {
            axis = axis.Normalised;
            if (axis == Vector3.Zero) return Quaternion.Identity;
            var (sin, cos) = PortableMath.SinCos(degrees * Scalar.ToRadians / 2f);
            return new Quaternion(axis * sin, cos);
        }

        public static Quaternion LookAlong(Vector3 forward) => Quaternion.LookAlong(forward, Vector3.Up);

        /// <summary>
        /// Turns +z along a direction and +y as near to <paramref name="up"/> as it can; no turn for a zero direction.
        /// </summary>
        public static Quaternion LookAlong(Vector3 forward, Vector3 up)
        {
            forward = forward.Normalised;
            if (forward == Vector3.Zero) return Quaternion.Identity;

            var right = Vector3.Cross(up, forward).Normalised;
            if (right == Vector3.Zero) return Quaternion.FromTo(Vector3.Forward, forward);

            up = Vector3.Cross(forward, right);
            return Quaternion.CreateFromRotationMatrix(new Matrix4x4(
                right.X, right.Y, right.Z, 0f,
                up.X, up.Y, up.Z, 0f,
                forward.X, forward.Y, forward.Z, 0f,
                0f, 0f, 0f, 1f));
        }

        /// <summary>The shortest rotation that takes one direction to another.</summary>
        public static Quaternion FromTo(Vector3 from, Vector3 to)
        {
            from = from.Normalised;
            to = to.Normalised;
            float cosine = Vector3.Dot(from, to);
            if (cosine > -ParallelLimit) return Quaternion.Normalize(new Quaternion(Vector3.Cross(from, to), 1f + cosine));

            var helper = MathF.Abs(from.Y) < 0.9f ? Vector3.Up : Vector3.Right;
            return new Quaternion(Vector3.ProjectOnPlane(helper, from).Normalised, 0f);
        }

        /// <summary>The angle between two rotations in degrees, 0..180.</summary>
        public static float Angle(Quaternion a, Quaternion b)
        {
            var turn = a.Inverted * b;
            return 2f * PortableMath.Atan2(new Vector3(turn.X, turn.Y, turn.Z).Length(), MathF.Abs(turn.W)) * Scalar.ToDegrees;
        }

        public static Quaternion SlerpClamped(Quaternion from, Quaternion to, float t) =>
            Quaternion.Normalize(Quaternion.Slerp(from, to, Scalar.Clamp01(t)));

        public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
        {
            float angle = Quaternion.Angle(from, to);
            return angle <= maxDegrees ? to : Quaternion.SlerpClamped(from, to, maxDegrees / angle);
        }

        /// <summary>The opposite turn of a rotation of unit length.</summary>
        public Quaternion Inverted => Quaternion.Conjugate(q);

        public bool AllFinite => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

        /// <summary>Pitch, yaw and roll, each in 0..360.</summary>
        public Vector3 EulerAngles
        {
            get
            {
                Vector3 forward = q * Vector3.Forward, right = q * Vector3.Right, up = q * Vector3.Up;
                float level = MathF.Sqrt(forward.X * forward.X + forward.Z * forward.Z);
                float pitch = PortableMath.Atan2(-forward.Y, level);

                // Looking straight up or down, yaw and roll are the same turn: call it all yaw.
                bool upright = level < 1e-4f;
                float yaw = upright ? PortableMath.Atan2(-right.Z, right.X) : PortableMath.Atan2(forward.X, forward.Z);
                float roll = upright ? 0f : PortableMath.Atan2(right.Y, up.Y);
                return new Vector3(FullCircle(pitch), FullCircle(yaw), FullCircle(roll));
            }
        }

        // Written out in scalars: the library's form may fuse its multiplications, which differs between processors.
        public static Vector3 operator *(Quaternion rotation, Vector3 v)
        {
            float x = 2f * (rotation.Y * v.Z - rotation.Z * v.Y);
            float y = 2f * (rotation.Z * v.X - rotation.X * v.Z);
            float z = 2f * (rotation.X * v.Y - rotation.Y * v.X);
            return new Vector3(
                v.X + rotation.W * x + (rotation.Y * z - rotation.Z * y),
                v.Y + rotation.W * y + (rotation.Z * x - rotation.X * z),
                v.Z + rotation.W * z + (rotation.X * y - rotation.Y * x));
        }
    }

    extension(Matrix4x4)
    {
        /// <summary>Scales, then rotates, then moves.</summary>
        public static Matrix4x4 Compose(Vector3 position, Quaternion rotation, Vector3 scale)
        {
            var matrix = Matrix4x4.CreateFromQuaternion(rotation);
            matrix.X *= scale.X;
            matrix.Y *= scale.Y;
            matrix.Z *= scale.Z;
            matrix.Translation = position;
            return matrix;
        }
    }

    private static float FullCircle(float radians)
    {
        // Rounding noise just below zero must read as 0, not as 360.
        const float Noise = 1e-4f;
        float degrees = radians * Scalar.ToDegrees;
        return degrees < -Noise ? degrees + 360f : MathF.Max(degrees, 0f);
    }
}
