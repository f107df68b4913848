using System.Numerics;
using Vornak.Content;
using Vornak.Fighters;
using Vornak.Game.Tests.Support;

namespace Vornak.Game.Tests.Matches;

/// <summary>
/// Fighters floating high above the floor without gravity, under a bare match controller: nothing moves
/// them but the pushes the controller gives, and a push shows as a change of the head's velocity.
/// </summary>
internal sealed class Drift
{
    /// <summary>A push changes the head's velocity by some tenths of a unit a second in a frame; the joints pass on hundredths.</summary>
    public const float PUSHED = 0.1f;

    public Drift(GameType mode = GameType.Single, int seed = 1)
    {
        Fight = new FightScene(seed, mode: mode);
        Fight.Game.Gravity = 0f;
        Fight.Scene.Physics.Gravity = Vector2.Zero;
        Fight.Scene.Frame(FightScene.FRAME);
    }

    public FightScene Fight { get; }

    public Match.Game Game => Fight.Game;

    /// <summary>A fighter at rest at <paramref name="at"/> (world y 100 and up is far above the floor).</summary>
    public Stickman Add(Vector2 at, bool isPlayer)
    {
        var s = Fight.Fighter("fighter", at, isPlayer);
        Fight.Scene.Frame(FightScene.FRAME);
        return s;
    }

    /// <summary>Every segment of the fighter moves at this velocity.</summary>
    public static void Launch(Stickman s, Vector2 velocity)
    {
        foreach (var part in s.Parts)
        {
            part.Body.Velocity = velocity;
        }
    }

    /// <summary>Runs <paramref name="steer"/> and one frame; the change of each fighter's head velocity, in order.</summary>
    public Vector2[] Pushes(Action steer, params Stickman[] fighters)
    {
        var before = fighters.Select(s => s.Head.Body.Velocity).ToArray();
        steer();
        Fight.Scene.Frame(FightScene.FRAME);
        return fighters.Select((s, i) => s.Head.Body.Velocity - before[i]).ToArray();
    }

    /// <summary>The direction of a push: the sign of each axis, 0 where the change is too small to be one.</summary>
    public static Vector2 Direction(Vector2 push) =>
        new(MathF.Abs(push.X) < PUSHED ? 0f : MathF.Sign(push.X), MathF.Abs(push.Y) < PUSHED ? 0f : MathF.Sign(push.Y));
}
