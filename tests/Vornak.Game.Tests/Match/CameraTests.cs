using Vornak.Match;
using System.Numerics;
using Vornak.Engine.Graphics;
using Vornak.Fighters;
using Vornak.Game.Tests.Support;

namespace Vornak.Game.Tests.Matches;

/// <summary>The camera that frames every living fighter.</summary>
public sealed class CameraTests
{
    public CameraTests() => Battle.Reset();

    [Theory]
    [InlineData(-20f, 20f, 3f, 3f, 20f, 0f, 3f)]
    [InlineData(-40f, 40f, 0f, 0f, 36.55f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 60f, 49.5f, 0f, 30f)]
    [InlineData(10f, 30f, 5f, 9f, 20f, 20f, 7f)]
    [InlineData(-30f, 10f, 0f, 50f, 42f, -10f, 25f)]
    public void TheFramingKeepsAMarginAndAMinimumSize(float minX, float maxX, float minY, float maxY, float size, float x, float y)
    {
        var (s, centre) = MatchCamera.Framing(minX, maxX, minY, maxY);

        Assert.Equal(size, s, 3);
        Assert.Equal(new Vector2(x, y), centre);
    }

    [Theory]
    [InlineData(0f, 10f, 0.1f, 1f / 60f, 0.44459f)]
    [InlineData(10f, 0f, 0.1f, 1f / 60f, 9.55541f)]
    [InlineData(0f, 100f, 0.1f, 1f / 60f, 1.33377f)]
    [InlineData(10f, 10f, 0.1f, 1f / 60f, 10f)]
    [InlineData(0f, 10f, 0f, 1f / 60f, 0.03f)]
    [InlineData(5f, 10f, 0.025f, 0.25f / 60f, 5.22230f)]
    [InlineData(5f, 10f, 0.1f, 0f, 5f)]
    [InlineData(5f, 100f, 0f, 0f, 5f)]
    public void EachStepClosesACriticallyDampedShareOfTheGapWithinTheSpeedLimit(float current, float target, float smoothTime, float dt, float expected) =>
        Assert.Equal(expected, MatchCamera.SmoothStep(current, target, smoothTime, dt), 3);

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    public void TheCameraEasesTowardTheLivingFightersAtTheMatchSpeed(float speed)
    {
        var (drift, camera, fighters) = Framed(new Vector2(-40f, 100f), new Vector2(40f, 100f), new Vector2(60f, 120f));
        fighters[2].Hit(1000, 0f);
        drift.Game.SpeedScale = speed;
        var size = camera.OrthographicSize;
        var x = camera.Transform.Position.X;

        drift.Fight.Scene.Frame(FightScene.FRAME);

        var a = fighters[0].Position;
        var b = fighters[1].Position;
        var (target, centre) = MatchCamera.Framing(MathF.Min(a.X, b.X), MathF.Max(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.Y, b.Y));
        var t = drift.Game.CameraSmoothTime * speed;
        var dt = FightScene.FRAME * speed;
        Assert.Equal(MatchCamera.SmoothStep(size, target, t, dt), camera.OrthographicSize, 3);
        Assert.Equal(MatchCamera.SmoothStep(x, centre.X, t, dt), camera.Transform.Position.X, 3);
    }

    [Fact]
    public void AHiddenFighterIsLeftOutOfTheFraming()
    {
        var (drift, camera, fighters) = Framed(new Vector2(-10f, 100f), new Vector2(10f, 100f), new Vector2(200f, 100f));
        fighters[2].GameObject.SetActive(false);

        drift.Fight.RunFor(2f);

        Assert.Equal(20f, camera.OrthographicSize, 1);
        Assert.Equal(0f, camera.Transform.Position.X, 1);
    }

    [Fact]
    public void WithOnlyTheFallenLeftOrThePauseOnTheCameraStandsStill()
    {
        var (drift, camera, fighters) = Framed(new Vector2(-40f, 100f), new Vector2(40f, 100f));
        var before = View(camera);

        drift.Game.SpeedScale = 0f;
        drift.Fight.Scene.Frame(FightScene.FRAME);
        drift.Fight.Scene.Frame(FightScene.FRAME);
        Assert.Equal(before, View(camera));

        drift.Game.SpeedScale = 1f;
        foreach (var f in fighters)
        {
            f.Hit(1000, 0f);
        }

        drift.Fight.RunFor(0.5f);
        Assert.Equal(before, View(camera));
    }

    private static (float Size, float X, float Y) View(Camera camera) =>
        (camera.OrthographicSize, camera.Transform.Position.X, camera.Transform.Position.Y);

    /// <summary>Floating fighters and a camera far from their framing.</summary>
    private static (Drift Drift, Camera Camera, Stickman[] Fighters) Framed(params Vector2[] at)
    {
        var drift = new Drift();
        var camera = drift.Fight.Scene.CreateObject("MainCamera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(5f, 60f, -10f);
        camera.OrthographicSize = 22f;
        drift.Game.MainCamera = camera;
        var fighters = at.Select(p => drift.Add(p, true)).ToArray();
        camera.Transform.Position = new Vector3(5f, 60f, -10f);
        camera.OrthographicSize = 22f;
        return (drift, camera, fighters);
    }
}
