using System.Numerics;

namespace Quenfall.Engine;

/// <summary>Angle conversions between quaternions and Euler angles in degrees (applied Z, then X, then Y).</summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion FromEuler(Vector3 deg) =>
        Quaternion.CreateFromYawPitchRoll(deg.Y * Deg2Rad, deg.X * Deg2Rad, deg.Z * Deg2Rad);

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    /// <summary>A rotation about the screen axis, the only one a 2D scene uses.</summary>
    public static Quaternion FromZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Deg2Rad);

    public static Vector3 ToEuler(Quaternion q)
    {
        // Inverse of CreateFromYawPitchRoll: pitch about X, yaw about Y, roll about Z.
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch = MathF.Abs(sinPitch) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinPitch) : MathF.Asin(sinPitch);
        float yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vector3(Wrap(pitch * Rad2Deg), Wrap(yaw * Rad2Deg), Wrap(roll * Rad2Deg));
    }

    static float Wrap(float deg)
    {
        deg %= 360f;
        if (deg < 0) deg += 360f;
        if (deg > 359.9995f) deg = 0f;
        return deg;
    }
}
