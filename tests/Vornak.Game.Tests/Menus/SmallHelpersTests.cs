using System.Numerics;
using Vornak.Engine.Input;
using Vornak.Engine.Scenes;
using Vornak.Frontend;

namespace Vornak.Game.Tests.Menus;

/// <summary>The backdrop scaler, the frame-rate meter and the "Click Here" area.</summary>
public sealed class SmallHelpersTests : GameTest
{
    [Theory]
    [InlineData(1280f, 720f, 0.31640625f)]
    [InlineData(1024f, 768f, 0.421875f)]
    [InlineData(720f, 1280f, 1f)]
    public void The_menu_backdrop_is_scaled_by_the_screens_shape(float width, float height, float ratio)
    {
        var run = MenuRun.Load(Session, new Vector2(width, height));
        run.Frames(2);

        var backdrop = run.Scene.FindComponent<ScaleImage>()!;
        Assert.Equal(ratio, backdrop.ScaleRatio, 6);
        Assert.Equal(new Vector3(6.8f * ratio, 6.8f * ratio, ratio), backdrop.Transform.LocalScale);
    }

    [Theory]
    [InlineData(1f / 60f, 60)]
    [InlineData(0.04f, 25)]
    [InlineData(0.2f, 5)]
    public void The_meter_counts_the_frames_of_each_half_second_of_real_time(float frame, int fps)
    {
        var (scene, meter) = Meter();

        for (var t = 0f; t < 2f; t += frame)
        {
            scene.Frame(frame);
        }

        Assert.Equal(fps, meter.FramesPerSec);
        Assert.Equal(fps + " FPS", meter.Label!.Text);
    }

    [Fact]
    public void Its_key_shows_and_hides_the_meter_and_the_choice_holds_in_the_next_scene()
    {
        var run = MenuRun.Load(Session);
        run.Frames(2);
        var label = run.Scene.FindComponent<FPSComponent>()!.Label!;
        Assert.False(label.GameObject.ActiveSelf);

        run.Press(FPSComponent.TOGGLE_KEY);
        Assert.True(label.GameObject.ActiveSelf);

        var battle = Matches.Battle.Load(Session);
        battle.Frames(2);
        Assert.True(battle.Scene.FindComponent<FPSComponent>()!.Label!.GameObject.ActiveSelf);

        run.Press(FPSComponent.TOGGLE_KEY);
        Assert.False(label.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1280, 540f)]
    [InlineData(1001, 400f)]
    [InlineData(100, -50f)]
    public void The_click_here_area_is_centred_across_the_top(int width, float x)
    {
        Assert.Equal(new Rect(x, 50f, 200f, 30f), DemoScript.AreaFor(width));

        var scene = new Scene { PhysicsEnabled = false };
        scene.Input.ScreenSize = new Vector2(width, 600f);
        var demo = scene.CreateObject("Demo").AddComponent<DemoScript>();
        scene.Frame(0.1f);
        Assert.Equal(new Rect(x, 50f, 200f, 30f), demo.Area);
    }

    private (Scene Scene, FPSComponent Meter) Meter()
    {
        var scene = new Scene { PhysicsEnabled = false, Context = Session };
        var meter = FPSComponent.Attach(scene, scene.CreateObject("Overlay").Transform, Vector3.Zero, 1f, 0);
        return (scene, meter);
    }
}
