using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using Vornak.Frontend;
using Vornak.Match;

namespace Vornak.MatchWindows;

/// <summary>
/// Over a match held for a gamepad that went away: which pad and whose person it steered, and a button that
/// hands that person to the computer. It opens and closes as the match's <see cref="PadWatch"/> says.
/// </summary>
public sealed class PadWindow : Component
{
    private Game _game = null!;

    public TextLabel? Title { get; set; }

    public TextLabel? Help { get; set; }

    public Button? HandOverButton { get; set; }

    public ModalWindow Window { get; private set; } = null!;

    public bool IsShown => Window.IsOpen;

    public void Attach(Game game, ModalWindow window)
    {
        _game = game;
        Window = window;
        window.DefaultButton = HandOverButton;
        HandOverButton?.Clicked += _ => game.Pads.HandToComputer();
        game.Pads.Changed += OnChanged;
        GameObject.SetActive(false);
    }

    private void OnChanged(int side)
    {
        if (side < 0)
        {
            Window.Close();
            GameObject.SetActive(false);
            return;
        }

        var sl = this.Session().Sl;
        Title?.Text = sl.Format("PadGone", _game.Pads.WaitingPad + 1);
        Help?.Text = sl.Format("PadHandOver", side + 1);
        Title?.Color = MatchHud.PlayerColors[side];
        GameObject.SetActive(true);
        Window.Open();
    }
}
