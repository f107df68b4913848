using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Shared;

namespace Vornak.Replay;

/// <summary>A finished recording, handed to the battle scene to play back.</summary>
public sealed class Replay
{
    public List<StickmanTimeline> StickmanTimelines { get; } = new();

    public List<WeaponTimeline> WeaponTimelines { get; } = new();

    public ReplayEventsTimeline EventsTimeline { get; set; } = new();
}

/// <summary>One sample of a whole fighter: world angles (degrees, 0…360), origins and shown colours of its twelve segments.</summary>
public struct StickmanPose
{
    public float HeadAngle, Spine1Angle, Spine2Angle, Spine3Angle, UpArmLAngle, UpArmRAngle, DownArmLAngle, DownArmRAngle, UpLegLAngle, UpLegRAngle, DownLegLAngle, DownLegRAngle;
    public Vector3 HeadPosition, Spine1Position, Spine2Position;
    public Vector2 Spine3Position;
    public Vector3 UpArmLPosition, UpArmRPosition, DownArmLPosition, DownArmRPosition, UpLegLPosition, UpLegRPosition, DownLegLPosition, DownLegRPosition;
    public Color HeadColor, Spine1Color, Spine2Color, Spine3Color, UpArmLColor, UpArmRColor, DownArmLColor, DownArmRColor, UpLegLColor, UpLegRColor, DownLegLColor, DownLegRColor;
}

public readonly record struct StickmanKey(float Time, StickmanPose Pose);

/// <summary>The samples of one fighter, with what is needed to rebuild it.</summary>
public sealed class StickmanTimeline
{
    public StickmanTimeline(StickmanType stickmanType, int stickmanHead)
    {
        StickmanType = stickmanType;
        StickmanHead = stickmanHead;
    }

    public StickmanType StickmanType { get; }

    /// <summary>The head picture to show, −1 for the template's own.</summary>
    public int StickmanHead { get; }

    /// <summary>The samples in recording order; stored in chunks so a long fight never copies them.</summary>
    public ChunkedList<StickmanKey> Keys { get; } = new();
}

/// <summary>World pose of one part of a weapon.</summary>
public readonly record struct WeaponPose(Vector3 Position, Quaternion Rotation);

/// <summary>The extra state of a gun in one sample.</summary>
public sealed record AdditionalPose(Vector3 BulletPosition, Quaternion BulletRotation, bool IsBulletVisible, Vector3 MuzzleScale, Color MuzzleColor, bool IsShoot);

public sealed class WeaponKey
{
    public WeaponKey(float time, IEnumerable<WeaponPose> poses, AdditionalPose? additional)
    {
        Time = time;
        Poses = poses.ToList();
        Additional = additional;
    }

    public float Time { get; }

    public List<WeaponPose> Poses { get; }

    public AdditionalPose? Additional { get; }
}

public sealed class WeaponTimeline
{
    public WeaponTimeline(WeaponType type) => WeaponType = type;

    public WeaponType WeaponType { get; }

    public List<WeaponKey> Keys { get; } = new();
}

public enum ReplayEventType
{
    HitParticles = 0,
    BlockParticles = 1,
    HitSound = 2,
    BlockSound = 3,
    SwordSound = 4,
    DeathSound = 5,
    ShootSound = 6,
}

/// <summary>
/// An effect to repeat during playback, within <see cref="Duration"/> after <see cref="Time"/>. The one
/// flag a burst carries (a hit's ring) is <see cref="Data"/>.
/// </summary>
public readonly record struct ReplayEvent(float Time, ReplayEventType Type, Vector2 Position, bool Data, float Duration);

public sealed class ReplayEventsTimeline
{
    public List<ReplayEvent> Keys { get; } = new();
}
