using System.Numerics;

namespace Vornak.Engine;

/// <summary>Angle helpers for a world that turns about the plane normal.</summary>
public static class Angles
{
    public const float DEG_TO_RAD = MathF.PI / 180f;
    public const float RAD_TO_DEG = 180f / MathF.PI;

    /// <summary>The rotation about z, in degrees (−180 … 180), read from where the x axis points.</summary>
    public static float ZDegrees(Quaternion q)
    {
        var x = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(x.Y, x.X) * RAD_TO_DEG;
    }

    /// <summary>A rotation from angles about x, y and z in degrees, applied in the order z, x, y.</summary>
    public static Quaternion FromEuler(float x, float y, float z) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * DEG_TO_RAD)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * DEG_TO_RAD)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * DEG_TO_RAD);

    /// <summary>Wraps an angle in degrees into −180 … 180.</summary>
    public static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f)
        {
            degrees -= 360f;
        }
        else if (degrees < -180f)
        {
            degrees += 360f;
        }

        return degrees;
    }
}
