using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Scenes;
using Vornak.Match;

namespace Vornak.Bench;

/// <summary>
/// One blow on a fighter floating without gravity, at one blow-force option: the momentum the whole
/// fighter takes from it, and how far its joints drift, at the normal and the precise step.
/// </summary>
public static class BlowBench
{
    private const float FRAME = 1f / 60f;

    public static string Run(int option)
    {
        var separation = new Separation();
        var impulse = Blow(option, 0.016f, separation);
        var precise = Blow(option, 0.01f, separation);
        return FormattableString.Invariant(
            $"blow option={option} impulse={impulse:0} impulse_precise={precise:0} max_sep={separation.Max:0.000}");
    }

    private static float Blow(int option, float step, Separation separation)
    {
        var session = FreshGame.Session(7);
        var scene = new Scene() { Context = session };
        var game = scene.CreateObject("Game").AddComponent<Game>();
        game.FixedTimeStep = step;
        game.Gravity = 0f;
        game.BlowForce = option * 10000f;
        var fighter = App.CreateStickman(scene, StickmanType.Normal, new Vector2(0f, 0f));
        scene.Frame(FRAME);

        // A fist landing on the side of the chest, as a blow between two fighters pushes it: from a
        // physics step, like the collision handlers that start blows.
        var chest = fighter.Part("Spine2")!;
        var momentum = Momentum(fighter);
        scene.CreateObject("Fist").AddComponent<Once>().Action = () =>
        {
            var point = chest.Body.Position + new Vector2(-0.6f, -0.9f);
            chest.StartForce(Vector2.Normalize(chest.Body.Position - point) * (game.BlowForce * Fighters.Blows.PUSH_SHARE), point, game.BlowTime);
        };
        while (scene.Time.Time < game.BlowTime + 0.1f)
        {
            scene.Frame(FRAME);
            separation.Sample(scene.Physics.Hinges);
        }

        return (Momentum(fighter) - momentum).Length();
    }

    private static Vector2 Momentum(Fighters.Stickman fighter)
    {
        var sum = Vector2.Zero;
        foreach (var part in fighter.Parts)
        {
            sum += part.Body.Mass * part.Body.Velocity;
        }

        return sum;
    }

    private sealed class Once : Component
    {
        public Action? Action { get; set; }

        protected override void OnFixedUpdate()
        {
            Action?.Invoke();
            Action = null;
        }
    }
}
