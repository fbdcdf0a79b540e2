using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Quenfall.Engine;

/// <summary>Conversions between the engine's maths types and the physics library's.</summary>
internal static class PhysicsMath
{
    public static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);

    public static AVector2 ToAether(Vector3 v) => new(v.X, v.Y);

    public static Vector2 ToEngine(AVector2 v) => new(v.X, v.Y);

    /// <summary>The rotation about the screen axis, in radians.</summary>
    public static float ZAngle(Quaternion q) =>
        MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));

    public static Quaternion FromZAngle(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);

    /// <summary>The 2D part of a world matrix: x and y axes and translation.</summary>
    public static Matrix3x2 To2D(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    /// <summary>Maps world points into the frame of a body at <paramref name="position"/> turned by <paramref name="angle"/>.</summary>
    public static Matrix3x2 WorldToBody(Vector2 position, float angle)
    {
        Matrix3x2.Invert(Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(position), out var inv);
        return inv;
    }

    public static bool NearlyEqual(in Matrix3x2 a, in Matrix3x2 b)
    {
        const float e = 1e-4f;
        return MathF.Abs(a.M11 - b.M11) < e && MathF.Abs(a.M12 - b.M12) < e && MathF.Abs(a.M21 - b.M21) < e &&
               MathF.Abs(a.M22 - b.M22) < e && MathF.Abs(a.M31 - b.M31) < e && MathF.Abs(a.M32 - b.M32) < e;
    }

    /// <summary>The larger of the two axis scales of a 2D matrix.</summary>
    public static float MaxScale(in Matrix3x2 m) =>
        MathF.Max(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
}
