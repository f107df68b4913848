/*
 * Builds a two-fighter practice scene in code and returns its Game. Build puts the Game on a
 * controller object and sets its values, then adds particles, camera and walled box. Both stickmen
 * are then created, handed to the Game and steered by key components on that same controller;
 * recording starts last, with everything in place.
 */
using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Input;
using Vornak.Engine.Scenes;
using Vornak.Match;

namespace Vornak.Scenes;

/// <summary>
/// A training ground: a walled box and two fighters of opposite sides. The arrow keys steer the left
/// fighter, W A S D the right one.
/// </summary>
public static class SandboxScene
{
    public const float ARENA_WIDTH = 72f;
    public const float ARENA_HEIGHT = 44f;

    public static Game Build(Scene scene)
    {
        var controller = scene.CreateObject("Game");
        var game = controller.AddComponent<Game>();
        game.FixedTimeStep = 0.01f;
        game.Gravity = -25f;
        game.BlowForce = 50000f;
        game.SlowMoScale = 0.25f;
        game.Sounds = SoundBank.Synthesise();
        ParticlesManager.CreateStandard(scene);

        var camera = scene.CreateObject("MainCamera").AddComponent<Camera>();
        // Height and view size both derive from ARENA_HEIGHT, so the framing follows a resized
        // arena: 44 gives y = 19 and size 23.5. ARENA_WIDTH plays no part.
        camera.Transform.Position = new Vector3(0f, ARENA_HEIGHT / 2f - 3f, -10f);
        camera.OrthographicSize = ARENA_HEIGHT / 2f + 1.5f;
        camera.Background = new Color(0.12f, 0.14f, 0.2f);

        ArenaBuilder.Box(scene, ARENA_WIDTH, ARENA_HEIGHT, new Color(0.26f, 0.28f, 0.36f), new Color(0.34f, 0.3f, 0.27f));

        var left = App.CreateStickman(scene, StickmanType.Normal, new Vector2(-14f, 9f));
        // Only this fighter is flagged as the player, though both are steered from the keyboard.
        left.IsPlayer = true;
        var right = App.CreateStickman(scene, StickmanType.Normal, new Vector2(14f, 9f));
        right.SetBodyColor(new Color(0.9f, 0.25f, 0.2f), new Color(1f, 0.86f, 0.7f));
        game.Player1Stickman = left;
        game.Player2Stickman = right;
        game.AddStickman(left, StickmanType.Normal, -1);
        game.AddStickman(right, StickmanType.Normal, -1);

        // Keeps KeyControl's default keys; the second one must override all four directions, or
        // both fighters would answer to a shared key.
        var keys = controller.AddComponent<KeyControl>();
        keys.Stickman = left;
        var wasd = controller.AddComponent<KeyControl>();
        wasd.Stickman = right;
        wasd.Up = Key.W;
        wasd.Down = Key.S;
        wasd.Left = Key.A;
        wasd.Right = Key.D;
        game.StartRecording();
        return game;
    }
}
