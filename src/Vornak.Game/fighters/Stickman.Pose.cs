/*
 * Samples a fighter into a StickmanPose and shows such samples on a puppet. GetPose reads the
 * twelve segments of a fighter, with AngleOf bringing their angles into one range. On the showing
 * side, PrepareToReplay is called once to strip the physics, then SetPose blends two samples and
 * hands each segment to Place. GetPose and SetPose name the segments one by one, so a change to
 * the set of segments must be made in both. Health is not part of the pose: ShowHealth sets it
 * directly, without the stun, dropped weapons or broken joints that Hit brings.
 */
using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Physics;
using Vornak.Replay;

namespace Vornak.Fighters;

public sealed partial class Stickman
{
    /// <summary>A sample of the whole fighter now: world angles in 0…360, origins and shown colours.</summary>
    public StickmanPose GetPose() => new()
    {
        HeadAngle = AngleOf(_head),
        Spine1Angle = AngleOf(_spine1),
        Spine2Angle = AngleOf(_spine2),
        Spine3Angle = AngleOf(_spine3),
        UpArmLAngle = AngleOf(_upArmL),
        UpArmRAngle = AngleOf(_upArmR),
        DownArmLAngle = AngleOf(_downArmL),
        DownArmRAngle = AngleOf(_downArmR),
        UpLegLAngle = AngleOf(_upLegL),
        UpLegRAngle = AngleOf(_upLegR),
        DownLegLAngle = AngleOf(_downLegL),
        DownLegRAngle = AngleOf(_downLegR),
        HeadPosition = _head.Transform.Position,
        Spine1Position = _spine1.Transform.Position,
        Spine2Position = _spine2.Transform.Position,
        Spine3Position = new Vector2(_spine3.Transform.Position.X, _spine3.Transform.Position.Y),
        UpArmLPosition = _upArmL.Transform.Position,
        UpArmRPosition = _upArmR.Transform.Position,
        DownArmLPosition = _downArmL.Transform.Position,
        DownArmRPosition = _downArmR.Transform.Position,
        UpLegLPosition = _upLegL.Transform.Position,
        UpLegRPosition = _upLegR.Transform.Position,
        DownLegLPosition = _downLegL.Transform.Position,
        DownLegRPosition = _downLegR.Transform.Position,
        HeadColor = _head.Color,
        Spine1Color = _spine1.Color,
        Spine2Color = _spine2.Color,
        Spine3Color = _spine3.Color,
        UpArmLColor = _upArmL.Color,
        UpArmRColor = _upArmR.Color,
        DownArmLColor = _downArmL.Color,
        DownArmRColor = _downArmR.Color,
        UpLegLColor = _upLegL.Color,
        UpLegRColor = _upLegR.Color,
        DownLegLColor = _downLegL.Color,
        DownLegRColor = _downLegR.Color,
    };

    /// <summary>The angle from <paramref name="from"/> toward <paramref name="to"/> (degrees) the shorter way round, <paramref name="t"/> of the way.</summary>
    public static float LerpAngle(float from, float to, float t) => from + Angles.Wrap(to - from) * t;

    /// <summary>A puppet shows the health its fighter has elsewhere (a fighter of an online host), within 0 and its full health.</summary>
    public void ShowHealth(int current) => CurrentHealth = Math.Clamp(current, 0, Health);

    /// <summary>
    /// Turns a freshly made fighter into a replay puppet: every segment loses its joint, body and
    /// collider and keeps its drawing, so poses can place it freely.
    /// </summary>
    public void PrepareToReplay()
    {
        // Each component is looked up separately and skipped when absent, since a segment may have
        // no hinge, for example after a deadly Hit has destroyed it. The body goes last, after the
        // joint and collider. Move pushes the head through its body, so once this has run the
        // fighter is moved by SetPose instead.
        foreach (var part in _parts)
        {
            var obj = part.GameObject;
            if (obj.GetComponent<HingeJoint>() is { } joint)
            {
                Scene.DestroyImmediate(joint);
            }

            if (obj.GetComponent<CapsuleCollider>() is { } collider)
            {
                Scene.DestroyImmediate(collider);
            }

            if (obj.GetComponent<RigidBody>() is { } body)
            {
                Scene.DestroyImmediate(body);
            }
        }
    }

    /// <summary>
    /// Shows the puppet between two samples, <paramref name="time"/> the fraction 0…1 between them:
    /// angles the shorter way round, positions and shown colours in a straight line.
    /// </summary>
    public void SetPose(in StickmanPose poseStart, in StickmanPose poseEnd, float time)
    {
        // Clamped once for all segments, so a time outside the range holds the nearer sample
        // instead of running past it: 1.2 shows poseEnd exactly as 1 does.
        var t = Math.Clamp(time, 0f, 1f);
        // The sample keeps only X and Y for this segment, so its depth is put back as 0 here. A
        // puppet's lowest spine segment therefore lies at depth 0 whatever depth the sampled
        // fighter had, while the other segments pass their stored positions on unchanged.
        Place(_spine3, poseStart.Spine3Angle, poseEnd.Spine3Angle, new Vector3(poseStart.Spine3Position, 0f), new Vector3(poseEnd.Spine3Position, 0f), poseStart.Spine3Color, poseEnd.Spine3Color, t);
        Place(_spine2, poseStart.Spine2Angle, poseEnd.Spine2Angle, poseStart.Spine2Position, poseEnd.Spine2Position, poseStart.Spine2Color, poseEnd.Spine2Color, t);
        Place(_spine1, poseStart.Spine1Angle, poseEnd.Spine1Angle, poseStart.Spine1Position, poseEnd.Spine1Position, poseStart.Spine1Color, poseEnd.Spine1Color, t);
        Place(_head, poseStart.HeadAngle, poseEnd.HeadAngle, poseStart.HeadPosition, poseEnd.HeadPosition, poseStart.HeadColor, poseEnd.HeadColor, t);
        Place(_upArmL, poseStart.UpArmLAngle, poseEnd.UpArmLAngle, poseStart.UpArmLPosition, poseEnd.UpArmLPosition, poseStart.UpArmLColor, poseEnd.UpArmLColor, t);
        Place(_upArmR, poseStart.UpArmRAngle, poseEnd.UpArmRAngle, poseStart.UpArmRPosition, poseEnd.UpArmRPosition, poseStart.UpArmRColor, poseEnd.UpArmRColor, t);
        Place(_downArmL, poseStart.DownArmLAngle, poseEnd.DownArmLAngle, poseStart.DownArmLPosition, poseEnd.DownArmLPosition, poseStart.DownArmLColor, poseEnd.DownArmLColor, t);
        Place(_downArmR, poseStart.DownArmRAngle, poseEnd.DownArmRAngle, poseStart.DownArmRPosition, poseEnd.DownArmRPosition, poseStart.DownArmRColor, poseEnd.DownArmRColor, t);
        Place(_upLegL, poseStart.UpLegLAngle, poseEnd.UpLegLAngle, poseStart.UpLegLPosition, poseEnd.UpLegLPosition, poseStart.UpLegLColor, poseEnd.UpLegLColor, t);
        Place(_upLegR, poseStart.UpLegRAngle, poseEnd.UpLegRAngle, poseStart.UpLegRPosition, poseEnd.UpLegRPosition, poseStart.UpLegRColor, poseEnd.UpLegRColor, t);
        Place(_downLegL, poseStart.DownLegLAngle, poseEnd.DownLegLAngle, poseStart.DownLegLPosition, poseEnd.DownLegLPosition, poseStart.DownLegLColor, poseEnd.DownLegLColor, t);
        Place(_downLegR, poseStart.DownLegRAngle, poseEnd.DownLegRAngle, poseStart.DownLegRPosition, poseEnd.DownLegRPosition, poseStart.DownLegRColor, poseEnd.DownLegRColor, t);
    }

    /// <summary>
    /// Blends one segment between two samples. The angle takes the short way across the 0/360 seam:
    /// from 350 to 10 at t 0.5 the wrapped difference is 20, giving 360, where a plain blend would
    /// give 180 and swing the limb right round. The result may pass 360, which is the same
    /// direction and is brought back into range by AngleOf if the puppet is sampled.
    /// </summary>
    private static void Place(StickmanPart part, float fromAngle, float toAngle, Vector3 from, Vector3 to, Color fromColor, Color toColor, float t)
    {
        var transform = part.Transform;
        transform.Angle = LerpAngle(fromAngle, toAngle, t);
        transform.Position = Vector3.Lerp(from, to, t);
        part.KeepRimBehind();
        part.SetColor(Color.Lerp(fromColor, toColor, t), false);
    }

    /// <summary>
    /// Brings a segment's angle into one turn, so samples do not carry the full turns a spinning
    /// fighter has built up.
    /// </summary>
    private static float AngleOf(StickmanPart part)
    {
        // The remainder keeps the sign of the angle, hence the second step: 725 gives 5 at once,
        // while -30 stays -30 and becomes 330. A tiny negative remainder can round up to exactly
        // 360 when the turn is added, so the upper end can occur.
        var a = part.Transform.Angle % 360f;
        return a < 0f ? a + 360f : a;
    }
}
