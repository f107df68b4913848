/*
 * Maps segment numbers to the named fields of a StickmanPose, with three getters and three setters
 * that share one numbering. PoseCodec loops over these numbers and uses them as bit positions in
 * its masks, so the numbering is also the order of the bytes on the wire: renumbering a segment
 * changes the message, and all six switches must change together. A number outside 0 to 11 is not
 * an error: getters give a default value and setters do nothing.
 */
using System.Numerics;
using Vornak.Engine;
using Vornak.Replay;

namespace Vornak.Online;

/// <summary>
/// The twelve segments of a <see cref="StickmanPose"/> by number, so a pose can be written and read in a
/// loop: head, the spine from the top, then arms and legs, left before right, upper before lower.
/// Segment <see cref="ROOT"/> (the lowest spine segment) lies in the plane; the others carry a depth.
/// </summary>
public static class PoseFields
{
    /// <summary>
    /// PoseCodec relies on this being even, as it packs angles in pairs, and on it being at most
    /// 16, as its masks travel in 16 bits. A larger count also needs a new case in each switch
    /// below, or the extra segments would read as defaults and be lost when set.
    /// </summary>
    public const int SEGMENTS = 12;

    /// <summary>The segment the others are placed from.</summary>
    public const int ROOT = 3;

    /// <summary>
    /// The value is passed on as the pose holds it, with no wrapping; Quantise.Angle12 takes it as
    /// degrees and brings it into one turn, so -90 and 270 are sent alike.
    /// </summary>
    public static float Angle(in StickmanPose p, int i) => i switch
    {
        0 => p.HeadAngle,
        1 => p.Spine1Angle,
        2 => p.Spine2Angle,
        3 => p.Spine3Angle,
        4 => p.UpArmLAngle,
        5 => p.UpArmRAngle,
        6 => p.DownArmLAngle,
        7 => p.DownArmRAngle,
        8 => p.UpLegLAngle,
        9 => p.UpLegRAngle,
        10 => p.DownLegLAngle,
        11 => p.DownLegRAngle,
        _ => 0f,
    };

    /// <summary>
    /// The root is stored as a Vector2 and is widened here with a Z of 0, so callers can treat all
    /// segments alike. That 0 is no stored depth, which is why PoseCodec leaves the root out when
    /// it compares depths.
    /// </summary>
    public static Vector3 Position(in StickmanPose p, int i) => i switch
    {
        0 => p.HeadPosition,
        1 => p.Spine1Position,
        2 => p.Spine2Position,
        3 => new Vector3(p.Spine3Position, 0f),
        4 => p.UpArmLPosition,
        5 => p.UpArmRPosition,
        6 => p.DownArmLPosition,
        7 => p.DownArmRPosition,
        8 => p.UpLegLPosition,
        9 => p.UpLegRPosition,
        10 => p.DownLegLPosition,
        11 => p.DownLegRPosition,
        _ => default,
    };

    /// <summary>
    /// Gives the colour unquantised; FighterLook.Of and WriteFighter both pass it through
    /// Quantise.Colour before they store or compare it.
    /// </summary>
    public static Color Colour(in StickmanPose p, int i) => i switch
    {
        0 => p.HeadColor,
        1 => p.Spine1Color,
        2 => p.Spine2Color,
        3 => p.Spine3Color,
        4 => p.UpArmLColor,
        5 => p.UpArmRColor,
        6 => p.DownArmLColor,
        7 => p.DownArmRColor,
        8 => p.UpLegLColor,
        9 => p.UpLegRColor,
        10 => p.DownLegLColor,
        11 => p.DownLegRColor,
        _ => default,
    };

    /// <summary>
    /// Changes the caller's pose through the ref, one field at a time, so a pose can start as
    /// default and be filled in by a loop, as ReadFighter does.
    /// </summary>
    public static void SetAngle(ref StickmanPose p, int i, float value)
    {
        switch (i)
        {
            case 0:
                p.HeadAngle = value;
                break;
            case 1:
                p.Spine1Angle = value;
                break;
            case 2:
                p.Spine2Angle = value;
                break;
            case 3:
                p.Spine3Angle = value;
                break;
            case 4:
                p.UpArmLAngle = value;
                break;
            case 5:
                p.UpArmRAngle = value;
                break;
            case 6:
                p.DownArmLAngle = value;
                break;
            case 7:
                p.DownArmRAngle = value;
                break;
            case 8:
                p.UpLegLAngle = value;
                break;
            case 9:
                p.UpLegRAngle = value;
                break;
            case 10:
                p.DownLegLAngle = value;
                break;
            case 11:
                p.DownLegRAngle = value;
                break;
        }
    }

    /// <summary>
    /// Replaces the whole position, depth included. To change only the depth, read the position
    /// first and set it back with a new Z, as ReadFighter does for segments that differ from their
    /// look.
    /// </summary>
    public static void SetPosition(ref StickmanPose p, int i, Vector3 value)
    {
        switch (i)
        {
            case 0:
                p.HeadPosition = value;
                break;
            case 1:
                p.Spine1Position = value;
                break;
            case 2:
                p.Spine2Position = value;
                break;
            case 3:
                // The root has nowhere to keep a depth, so value.Z is dropped, and Position gives
                // 0 for it afterwards.
                p.Spine3Position = new Vector2(value.X, value.Y);
                break;
            case 4:
                p.UpArmLPosition = value;
                break;
            case 5:
                p.UpArmRPosition = value;
                break;
            case 6:
                p.DownArmLPosition = value;
                break;
            case 7:
                p.DownArmRPosition = value;
                break;
            case 8:
                p.UpLegLPosition = value;
                break;
            case 9:
                p.UpLegRPosition = value;
                break;
            case 10:
                p.DownLegLPosition = value;
                break;
            case 11:
                p.DownLegRPosition = value;
                break;
        }
    }

    /// <summary>
    /// The last call for a segment wins: ReadFighter sets the look's colour first, then the
    /// snapshot's own where one was sent.
    /// </summary>
    public static void SetColour(ref StickmanPose p, int i, Color value)
    {
        switch (i)
        {
            case 0:
                p.HeadColor = value;
                break;
            case 1:
                p.Spine1Color = value;
                break;
            case 2:
                p.Spine2Color = value;
                break;
            case 3:
                p.Spine3Color = value;
                break;
            case 4:
                p.UpArmLColor = value;
                break;
            case 5:
                p.UpArmRColor = value;
                break;
            case 6:
                p.DownArmLColor = value;
                break;
            case 7:
                p.DownArmRColor = value;
                break;
            case 8:
                p.UpLegLColor = value;
                break;
            case 9:
                p.UpLegRColor = value;
                break;
            case 10:
                p.DownLegLColor = value;
                break;
            case 11:
                p.DownLegRColor = value;
                break;
        }
    }
}
