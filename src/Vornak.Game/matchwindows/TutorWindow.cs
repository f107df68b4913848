using Vornak.Engine.Scenes;
using Vornak.Frontend;
using Vornak.Match;
using Vornak.Persistence;

namespace Vornak.MatchWindows;

/// <summary>
/// How to play: the controls, with an ok button and one that also asks not to be shown again. It opens
/// over the start of every match a person plays until then, and the countdown waits for it.
/// </summary>
public sealed class TutorWindow : Component
{
    public Button? OkButton { get; set; }

    public Button? DontShowButton { get; set; }

    public ModalWindow Window { get; private set; } = null!;

    public bool IsShown => Window.IsOpen;

    /// <summary>Opens the window as <paramref name="game"/> is prepared, when its setup asks for it.</summary>
    public void Attach(Game game)
    {
        game.Core.Events.Prepared += () =>
        {
            if (game.Setup.ShowsTutorial)
            {
                Show();
            }
        };
        game.HoldStartWhile(() => IsShown);
    }

    public void Init(ModalWindow window)
    {
        Window = window;
        window.DefaultButton = OkButton;
        window.Back += Hide;
        if (OkButton is not null)
        {
            OkButton.Clicked += _ => Hide();
        }

        if (DontShowButton is not null)
        {
            DontShowButton.Clicked += _ =>
            {
                this.Session().PlayerSettings.DontShowTutorial.SetAndSave(true);
                Hide();
            };
        }

        GameObject.SetActive(false);
    }

    public void Show() => Window.Open();

    public void Hide()
    {
        Window.Close();
        GameObject.SetActive(false);
    }
}
