using System.Numerics;

namespace CakeKitchen.Engine;

/// <summary>
/// Euler angles in degrees, applied about z, then x, then y (so a door turned about x folds and a
/// sprite turned about y foreshortens), converted to and from quaternions.
/// </summary>
public static class Euler
{
    const float Deg = MathF.PI / 180f;

    // System.Numerics applies roll (z), then pitch (x), then yaw (y): the order we want.
    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg, degrees.X * Deg, degrees.Z * Deg);

    /// <summary>Angles in [0, 360) for each axis, as a rotation read back from a transform.</summary>
    public static Vector3 FromQuaternion(Quaternion q)
    {
        // Row-vector matrix of v * Rz * Rx * Ry: M32 = -sin x, M31/M33 give y, M12/M22 give z.
        var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(q));
        float sinX = Math.Clamp(-m.M32, -1f, 1f);
        float ax = MathF.Asin(sinX), ay, az;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            ay = MathF.Atan2(m.M31, m.M33);
            az = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            // Gimbal lock: z and y turn about the same axis, so fold the turn into y.
            ay = MathF.Atan2(-m.M13, m.M11);
            az = 0;
        }
        return new Vector3(Wrap360(ax / Deg), Wrap360(ay / Deg), Wrap360(az / Deg));
    }

    public static float Wrap360(float a)
    {
        a %= 360f;
        if (a < 0) a += 360f;
        if (a >= 359.9995f) a = 0;
        return a;
    }

    /// <summary>The signed difference in -180..180 degrees: the shortest way from one angle to another.</summary>
    public static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }
}
