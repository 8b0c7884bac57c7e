namespace Marrowdeep.Engine.Maths;

/// <summary>The game's directions (x east, y up, z north) and the vector operations that the base library lacks.</summary>
public static class VectorExtensions
{
    private const float ShortestLength = 1e-5f;

    extension(Vector3 v)
    {
        public static Vector3 Right => Vector3.UnitX;
        public static Vector3 Left => new(-1f, 0f, 0f);
        public static Vector3 Up => Vector3.UnitY;
        public static Vector3 Down => new(0f, -1f, 0f);
        public static Vector3 Forward => Vector3.UnitZ;
        public static Vector3 Back => new(0f, 0f, -1f);

        /// <summary>The direction at length 1, or zero for a vector too short to have one.</summary>
        public Vector3 Normalised
        {
            get
            {
                float length = MathF.Sqrt(v.X * v.X + v.Y * v.Y + v.Z * v.Z);
                return length > ShortestLength ? v / length : Vector3.Zero;
            }
        }

        /// <summary>The vector without its height.</summary>
        public Vector3 Flat => new(v.X, 0f, v.Z);

        public Vector2 XZ => new(v.X, v.Z);

        public Vector2 XY => new(v.X, v.Y);

        /// <summary>The heading in degrees: 0 along +z, 90 along +x.</summary>
        public float Yaw => PortableMath.Atan2(v.X, v.Z) * Scalar.ToDegrees;

        public bool AllFinite => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

        public Vector3 WithX(float x) => v with { X = x };

        public Vector3 WithY(float y) => v with { Y = y };

        public Vector3 WithZ(float z) => v with { Z = z };

        public static Vector3 LerpClamped(Vector3 from, Vector3 to, float t) => from + (to - from) * Scalar.Clamp01(t);

        public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
        {
            float distance = Vector3.Distance(from, to);
            return distance <= maxStep || distance == 0f ? to : from + (to - from) / distance * maxStep;
        }

        public static Vector3 Project(Vector3 vector, Vector3 onto)
        {
            float squared = onto.LengthSquared();
            return squared < ShortestLength * ShortestLength ? Vector3.Zero : onto * (Vector3.Dot(vector, onto) / squared);
        }

        public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 normal) => vector - Vector3.Project(vector, normal);

        /// <summary>The angle between two directions in degrees, 0..180; 0 when either is zero.</summary>
        public static float Angle(Vector3 from, Vector3 to) =>
            PortableMath.Atan2(Vector3.Cross(from, to).Length(), Vector3.Dot(from, to)) * Scalar.ToDegrees;

        /// <summary>As <c>Angle</c>, negative when the turn goes against a rotation about the axis.</summary>
        public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis) =>
            Vector3.Angle(from, to) * Scalar.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
    }

    extension(Vector2 v)
    {
        /// <summary>The direction at length 1, or zero for a vector too short to have one.</summary>
        public Vector2 Normalised
        {
            get
            {
                float length = MathF.Sqrt(v.X * v.X + v.Y * v.Y);
                return length > ShortestLength ? v / length : Vector2.Zero;
            }
        }

        /// <summary>Reads the vector as a place on the map, (east, north), and gives it a height.</summary>
        public Vector3 AtHeight(float y) => new(v.X, y, v.Y);

        public Vector2 LimitedTo(float length) => v.LengthSquared() > length * length ? v.Normalised * length : v;

        public static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep) => from + (to - from).LimitedTo(maxStep);
    }
}
