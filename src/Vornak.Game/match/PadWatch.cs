using Vornak.Engine.Scenes;

namespace Vornak.Match;

/// <summary>
/// In a party match people play on, watches the gamepads that steer them: while one is not connected the
/// match holds still (the fight, its slow motion and its tweens), until the pad is back or its person is
/// handed to the computer. Autoplay and the modes' own one or two people are never held.
/// </summary>
public sealed class PadWatch : Component
{
    private Game _game = null!;
    private float _speedBefore = 1f;

    /// <summary>After the match's frame start, before anyone steers.</summary>
    public override FramePhase Phase => FramePhase.Direction;

    /// <summary>The side whose gamepad the match waits for, or −1.</summary>
    public int Waiting { get; private set; } = -1;

    /// <summary>The gamepad (0 to 3) the match waits for, or −1.</summary>
    public int WaitingPad => Waiting < 0 ? -1 : _game.Setup.Sides[Waiting].Gamepad;

    /// <summary>Raised when the match starts or stops waiting, with the side it waits for (−1 when it goes on).</summary>
    public event Action<int>? Changed;

    public static PadWatch Attach(Game game)
    {
        var watch = game.GameObject.AddComponent<PadWatch>();
        watch._game = game;
        return watch;
    }

    /// <summary>The computer steers the side waited for from now on, and the match goes on.</summary>
    public void HandToComputer()
    {
        if (Waiting >= 0)
        {
            _game.HandToComputer(Waiting);
            Check();
        }
    }

    protected override void OnUpdate() => Check();

    private void Check()
    {
        var waiting = _game is { IsReady: true, IsOver: false, Autoplay: false } ? FirstMissing() : -1;
        if (waiting == Waiting)
        {
            return;
        }

        if (Waiting < 0)
        {
            Hold(true);
        }
        else if (waiting < 0)
        {
            Hold(false);
        }

        Waiting = waiting;
        Changed?.Invoke(waiting);
    }

    private int FirstMissing()
    {
        var people = _game.People;
        var sides = _game.Setup.Sides;
        for (var i = 0; i < people.Count; i++)
        {
            if (sides[i].Gamepad >= 0 && !_game.IsComputerSteered(i) && people[i].CurrentHealth > 0 && !Scene.Input.Gamepad(sides[i].Gamepad).Connected)
            {
                return i;
            }
        }

        return -1;
    }

    private void Hold(bool hold)
    {
        _game.IsPaused = hold;
        _game.IsControlsAvailable = !hold;
        if (hold)
        {
            _speedBefore = _game.SpeedScale;
            Scene.Tweens.PauseAll(_game.GameObject);
            _game.SpeedScale = 0f;
        }
        else
        {
            Scene.Tweens.ResumeAll(_game.GameObject);
            _game.SpeedScale = _speedBefore;
        }
    }
}
