using System.Numerics;
using Vornak.Content;
using Vornak.Engine.Input;
using Vornak.Fighters;
using Vornak.Game.Tests.Matches;
using Vornak.Replay;

namespace Vornak.Game.Tests.Replays;

/// <summary>Replays for the battle scene to play: recorded from a real match, or made up sample by sample.</summary>
internal static class ReplayStage
{
    /// <summary>A versus of two plain fighters fought to its end (player 2 dies at once) and recorded; the battle is left on its end screen.</summary>
    public static Battle FoughtVersus(Session session, float seconds = 1f)
    {
        Battle.ChooseVersus(session);
        session.VersusSettings.P1LeftWeapon = WeaponType.Pistol;
        var battle = Battle.Fight(session);
        battle.RunFor(seconds);
        var p2 = battle.Game.Player2Stickman!;
        p2.Hit(p2.CurrentHealth, 0f);
        Assert.True(battle.RunUntil(() => battle.Game.IsOver && !battle.Game.Recorder.IsRecording, 30f), "the match never ended");
        return battle;
    }

    /// <summary>One key press, seen by the next frame only.</summary>
    public static void Press(Battle battle, Key key)
    {
        battle.Host.Input.Press(key);
        battle.Frame();
        battle.Host.Input.BeginFrame();
    }

    /// <summary>A finger taps the button: down in one frame, up in the next.</summary>
    public static void Tap(Battle battle, Frontend.Button button) =>
        Tap(battle, new Vector2(button.Transform.Position.X, button.Transform.Position.Y));

    /// <summary>A finger taps the overlay at a point of the GUI camera's world: down in one frame, up in the next.</summary>
    public static void Tap(Battle battle, Vector2 world)
    {
        var gui = battle.Game.GUICamera!;
        var input = battle.Host.Input;
        var at = gui.WorldToScreen(world, input.ScreenSize);
        foreach (var phase in new[] { TouchPhase.Began, TouchPhase.Ended })
        {
            input.BeginFrame();
            input.AddTouch(new Touch(0, at, phase));
            battle.Frame();
        }

        input.BeginFrame();
    }

    /// <summary>The replay driver of the scene now loaded, or none.</summary>
    public static ReplayPlayer? Player(Battle battle) => battle.Game.GameObject.GetComponent<ReplayPlayer>();

    /// <summary>A sane pose: a plain fighter standing where it was made, moved by <paramref name="offset"/>.</summary>
    public static StickmanPose Standing(Vector2 offset = default)
    {
        var scene = new Engine.Scenes.Scene(1, "Poses");
        var s = App.CreateStickman(scene, StickmanType.Normal, offset);
        return s.GetPose();
    }

    /// <summary>A plain fighter's timeline, of the plain fighter's size as the recorder notes it, with a key at each time, all of one pose.</summary>
    public static StickmanTimeline Fighter(StickmanPose pose, params float[] times)
    {
        var timeline = new StickmanTimeline(StickmanType.Normal, -1, 15f, 1.25f);
        foreach (var t in times)
        {
            timeline.Keys.Add(new StickmanKey(t, pose));
        }

        return timeline;
    }

    /// <summary>Keys every 1/30 s from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float[] Every30th(float from, float to)
    {
        var times = new List<float>();
        for (var t = from; t <= to + 1e-4f; t += 1f / 30f)
        {
            times.Add(t);
        }

        return times.ToArray();
    }
}
