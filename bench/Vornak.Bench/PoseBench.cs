using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Physics;
using Vornak.Engine.Scenes;
using Vornak.Fighters;
using Vornak.Match;
using Vornak.Scenes;

namespace Vornak.Bench;

/// <summary>
/// A plain fighter at one flexibility, once settled: left standing on the floor, how high its head stays
/// over its pelvis; held up by its head, how far its joints bend from their rest angles on average (the
/// sag); and how far its joints drift at the game's steps.
/// </summary>
public static class PoseBench
{
    private const float SETTLE = 3f;
    private const float MEASURE = 1f;
    private const float FRAME = 1f / 60f;

    // The normal step, the precise one, and the normal one in slow motion.
    private static readonly (float Step, float Speed)[] _steps = { (0.016f, 1f), (0.01f, 1f), (0.016f, 0.25f) };

    public static string Run(int flexibility)
    {
        var separation = new Separation();
        var height = Settle(flexibility, _steps[0].Step, _steps[0].Speed, held: false, separation);
        var sag = Settle(flexibility, _steps[0].Step, _steps[0].Speed, held: true, separation);
        for (var i = 1; i < _steps.Length; i++)
        {
            Settle(flexibility, _steps[i].Step, _steps[i].Speed, held: false, separation);
            Settle(flexibility, _steps[i].Step, _steps[i].Speed, held: true, separation);
        }

        return FormattableString.Invariant(
            $"pose flexibility={flexibility} head_above_pelvis={height:0.00} sag_deg={sag:0.0} max_sep={separation.Max:0.000}");
    }

    /// <summary>Standing: the head's mean height over the pelvis. Held: the joints' mean bend, degrees.</summary>
    private static float Settle(int flexibility, float step, float speed, bool held, Separation separation)
    {
        var session = FreshGame.Session(7);
        var scene = new Scene() { Context = session };
        var game = scene.CreateObject("Game").AddComponent<Game>();
        game.FixedTimeStep = step;
        game.Gravity = -25f;
        game.Flexibility = flexibility;
        ArenaBuilder.Box(scene, 60f, 40f, Color.Gray, Color.Gray);
        var fighter = App.CreateStickman(scene, StickmanType.Normal, new Vector2(0f, held ? 20f : 7f), game);
        game.SpeedScale = speed;
        if (held)
        {
            var hand = scene.CreateObject("Hand");
            hand.Transform.Position = new Vector3(fighter.Head.Body.Position, 0f);
            hand.AddComponent<RigidBody>().IsStatic = true;
            hand.AddComponent<HingeJoint>().Connect(fighter.Head.Body, Vector2.Zero);
        }

        var sum = 0f;
        var samples = 0;
        while (scene.Time.Time < (SETTLE + MEASURE) * speed)
        {
            scene.Frame(FRAME);
            separation.Sample(scene.Physics.Hinges);
            if (scene.Time.Time < SETTLE * speed)
            {
                continue;
            }

            sum += held ? MeanBend(fighter) : fighter.Head.Body.Position.Y - fighter.Position.Y;
            samples++;
        }

        return sum / samples;
    }

    private static float MeanBend(Stickman fighter)
    {
        var sum = 0f;
        var joints = 0;
        foreach (var part in fighter.Parts)
        {
            if (part.GameObject.GetComponent<HingeJoint>() is { } hinge)
            {
                sum += MathF.Abs(Angles.Wrap(hinge.Angle));
                joints++;
            }
        }

        return sum / joints;
    }
}
