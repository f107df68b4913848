using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Shared;

namespace Vornak.Replay;

/// <summary>
/// A finished recording, handed to the battle scene to play back: the fighters' and weapons' timelines in
/// the order they entered the match, the effect events, and what playback needs to know of the match.
/// </summary>
public sealed class Replay
{
    public List<StickmanTimeline> StickmanTimelines { get; } = new();

    public List<WeaponTimeline> WeaponTimelines { get; } = new();

    public ReplayEventsTimeline EventsTimeline { get; set; } = new();

    /// <summary>The arena the match was fought in.</summary>
    public ArenaType ArenaType { get; set; }

    /// <summary>Seconds of game time the recording covers; one loop of playback.</summary>
    public float Length { get; set; }

    /// <summary>The recorded match completed its campaign: leaving the replay goes back to the level selection.</summary>
    public bool CampaignIsCompleted { get; set; }

    /// <summary>The pace the viewer chose, kept from one loop of playback to the next (not part of a saved file).</summary>
    public float Speed { get; set; } = 1f;
}

/// <summary>A recorded sample at a moment of the recording.</summary>
public interface IReplayKey
{
    /// <summary>Seconds of game time since recording began.</summary>
    float Time { get; }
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

public readonly record struct StickmanKey(float Time, StickmanPose Pose) : IReplayKey;

/// <summary>The samples of one fighter, with what is needed to rebuild it.</summary>
public sealed class StickmanTimeline
{
    /// <summary>A timeline for a fighter of the kind's own size; <paramref name="height"/> and <paramref name="thickness"/> of 0 keep the template's.</summary>
    public StickmanTimeline(StickmanType stickmanType, int stickmanHead, float height = 0f, float thickness = 0f)
    {
        StickmanType = stickmanType;
        StickmanHead = stickmanHead;
        Height = height;
        Thickness = thickness;
    }

    public StickmanType StickmanType { get; }

    /// <summary>The head picture to show, −1 for the template's own.</summary>
    public int StickmanHead { get; }

    /// <summary>The fighter's height when it entered (an RPG fighter has its own); 0 for the template's.</summary>
    public float Height { get; }

    /// <summary>The fighter's thickness when it entered; 0 for the template's.</summary>
    public float Thickness { get; }

    /// <summary>The samples in recording order; stored in chunks so a long fight never copies them.</summary>
    public ChunkedList<StickmanKey> Keys { get; } = new();
}

/// <summary>World pose of one part of a weapon.</summary>
public readonly record struct WeaponPose(Vector3 Position, Quaternion Rotation);

/// <summary>The extra state of a gun in one sample.</summary>
public sealed record AdditionalPose(Vector3 BulletPosition, Quaternion BulletRotation, bool IsBulletVisible, Vector3 MuzzleScale, Color MuzzleColor, bool IsShoot);

public sealed class WeaponKey : IReplayKey
{
    public WeaponKey(float time, IEnumerable<WeaponPose> poses, AdditionalPose? additional)
    {
        Time = time;
        Poses = poses.ToArray();
        Additional = additional;
    }

    public float Time { get; }

    /// <summary>One pose per part of the weapon, in the weapon's part order; the key's own copy.</summary>
    public IReadOnlyList<WeaponPose> Poses { get; }

    public AdditionalPose? Additional { get; }
}

public sealed class WeaponTimeline
{
    public WeaponTimeline(WeaponType type) => WeaponType = type;

    public WeaponType WeaponType { get; }

    public ChunkedList<WeaponKey> Keys { get; } = new();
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
