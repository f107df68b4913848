using System.Numerics;
using Vornak.Engine;

namespace Vornak.Weapons;

/// <summary>
/// Planar poses that may be mirrored. A frame is mirrored when its z axis points into the screen (the
/// left hand anchor is turned 180° about y). A weapon body shows such a frame as a turn about z and a
/// flip across its own x axis; a recorded pose carries it as one full rotation again.
/// </summary>
public static class HandPose
{
    /// <summary>Half a turn about x: flips y and z.</summary>
    private static readonly Quaternion _flip = new(1f, 0f, 0f, 0f);

    /// <summary>The turn about z (degrees, from where the x axis points) and whether the frame is mirrored.</summary>
    public static (float Angle, bool Mirrored) Of(Quaternion rotation)
    {
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var z = Vector3.Transform(Vector3.UnitZ, rotation);
        return (MathF.Atan2(x.Y, x.X) * Angles.RAD_TO_DEG, z.Z < 0f);
    }

    /// <summary>The full rotation of a frame turned by <paramref name="rotation"/> and flipped across x when mirrored.</summary>
    public static Quaternion Encode(Quaternion rotation, bool mirrored) => mirrored ? rotation * _flip : rotation;

    /// <summary>Splits a full rotation into the turn to give a node and whether to flip it.</summary>
    public static (Quaternion Rotation, bool Mirrored) Decode(Quaternion rotation)
    {
        var mirrored = Vector3.Transform(Vector3.UnitZ, rotation).Z < 0f;
        return (mirrored ? Quaternion.Normalize(rotation * _flip) : rotation, mirrored);
    }
}
