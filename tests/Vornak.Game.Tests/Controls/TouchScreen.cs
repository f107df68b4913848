using System.Numerics;
using Vornak.Engine.Graphics;
using Vornak.Engine.Input;
using Vornak.Engine.Scenes;

namespace Vornak.Game.Tests.Controls;

/// <summary>A headless scene with a camera at the origin (20 units high on a 1280 × 720 screen) and fingers placed in world units.</summary>
internal sealed class TouchScreen
{
    public TouchScreen(Scene scene)
    {
        Scene = scene;
        Camera = scene.CreateObject("Camera").AddComponent<Camera>();
        Camera.Transform.Position = new Vector3(0f, 0f, -10f);
    }

    public Scene Scene { get; }

    public Camera Camera { get; }

    public Touch Finger(int id, Vector2 world, TouchPhase phase = TouchPhase.Stationary) =>
        new(id, Camera.WorldToScreen(world, Scene.Input.ScreenSize), phase);

    /// <summary>Runs one frame of a sixtieth of a second with exactly these touches down.</summary>
    public void Frame(params Touch[] touches)
    {
        Scene.Input.BeginFrame();
        foreach (var touch in touches)
        {
            Scene.Input.AddTouch(touch);
        }

        Scene.Frame(1f / 60f);
    }
}
