/*
 * Plays one autoplay match per arena and tallies, for each sampled living fighter, whether
 * `CameraTests.InView` holds and whether the view reaches down to the floor. The verdict comes
 * after the loop, from shares of those tallies and not from single frames, so the camera may lag
 * briefly.
 */
using Vornak.Content;
using Vornak.Match;

namespace Vornak.Game.Tests.Matches;

/// <summary>Autoplay fights in every arena, sampled six times a second: the fighters stay in the frame and the floor shows under them.</summary>
public sealed class CameraCheckTests : GameTest
{
    private const float BODY_HEIGHT = 12f;

    public static TheoryData<ArenaType> Arenas => new(Enum.GetValues<ArenaType>());

    [Theory]
    [MemberData(nameof(Arenas))]
    public void EveryLivingFighterStaysInFrameWithTheFloorBeneathWhenNearIt(ArenaType arena)
    {
        Start(seed: 21);
        Battle.ChooseVersus(Session);
        Session.VersusSettings.Arena = arena;
        var battle = Battle.Load(Session, MatchSetup.FromPlayState(Session, autoplay: true, seed: 21));
        var game = battle.Game;
        Assert.True(battle.RunUntil(() => game.IsReady, 20f), "the countdown never ended");

        int samples = 0, framed = 0, nearFloor = 0, floorShown = 0;
        // At 60 frames a second this lasts at most 25 seconds, which gives up to 150 sampled
        // frames; a match that ends early gives fewer.
        for (var frame = 0; frame < 60 * 25 && !game.IsOver; frame++)
        {
            battle.Frame();
            if (frame % 10 != 0)
            {
                continue;
            }

            var camera = game.MainCamera!;
            var bottom = game.Arena!.Bounds.Bottom;
            foreach (var f in game.Stickmen.Where(s => s.CurrentHealth > 0))
            {
                samples++;
                framed += CameraTests.InView(camera, f) ? 1 : 0;
                if (f.Parts.Min(p => p.Transform.Position.Y) - bottom < BODY_HEIGHT)
                {
                    nearFloor++;
                    // The view's lower edge is the camera's height less its half height: at height
                    // 15 and size 20 it lies at -5, so a floor at 0 shows.
                    floorShown += camera.Transform.Position.Y - camera.OrthographicSize <= bottom ? 1 : 0;
                }
            }
        }

        Assert.True(samples > 20, $"only {samples} samples");
        Assert.True(framed >= 0.95 * samples, $"{arena}: fighters framed in {framed} of {samples} samples");
        // If nobody came near the floor, both counts are 0 and this holds.
        Assert.True(floorShown >= 0.95 * nearFloor, $"{arena}: the floor showed in {floorShown} of {nearFloor} samples near it");
    }
}
