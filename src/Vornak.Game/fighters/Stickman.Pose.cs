using System.Numerics;
using Vornak.Replay;

namespace Vornak.Fighters;

public sealed partial class Stickman
{
    /// <summary>A sample of the whole fighter now: world angles in 0…360, origins and shown colours.</summary>
    public StickmanPose GetPose() => new()
    {
        HeadAngle = AngleOf(_head), Spine1Angle = AngleOf(_spine1), Spine2Angle = AngleOf(_spine2), Spine3Angle = AngleOf(_spine3),
        UpArmLAngle = AngleOf(_upArmL), UpArmRAngle = AngleOf(_upArmR), DownArmLAngle = AngleOf(_downArmL), DownArmRAngle = AngleOf(_downArmR),
        UpLegLAngle = AngleOf(_upLegL), UpLegRAngle = AngleOf(_upLegR), DownLegLAngle = AngleOf(_downLegL), DownLegRAngle = AngleOf(_downLegR),
        HeadPosition = _head.Transform.Position, Spine1Position = _spine1.Transform.Position, Spine2Position = _spine2.Transform.Position,
        Spine3Position = new Vector2(_spine3.Transform.Position.X, _spine3.Transform.Position.Y),
        UpArmLPosition = _upArmL.Transform.Position, UpArmRPosition = _upArmR.Transform.Position,
        DownArmLPosition = _downArmL.Transform.Position, DownArmRPosition = _downArmR.Transform.Position,
        UpLegLPosition = _upLegL.Transform.Position, UpLegRPosition = _upLegR.Transform.Position,
        DownLegLPosition = _downLegL.Transform.Position, DownLegRPosition = _downLegR.Transform.Position,
        HeadColor = _head.Color, Spine1Color = _spine1.Color, Spine2Color = _spine2.Color, Spine3Color = _spine3.Color,
        UpArmLColor = _upArmL.Color, UpArmRColor = _upArmR.Color, DownArmLColor = _downArmL.Color, DownArmRColor = _downArmR.Color,
        UpLegLColor = _upLegL.Color, UpLegRColor = _upLegR.Color, DownLegLColor = _downLegL.Color, DownLegRColor = _downLegR.Color,
    };

    private static float AngleOf(StickmanPart part)
    {
        var a = part.Transform.Angle % 360f;
        return a < 0f ? a + 360f : a;
    }
}
