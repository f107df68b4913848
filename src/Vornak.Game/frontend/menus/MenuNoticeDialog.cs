using Vornak.Engine.Scenes;
using Vornak.Services;

namespace Vornak.Frontend.Menus;

/// <summary>The notices' dialog in the menu scene: the game's message box in front of the menu camera.</summary>
public sealed class MenuNoticeDialog(Scene scene) : INoticeDialog
{
    public bool IsShowing => MessageBox.IsShowing(scene);

    public void Show(string header, string text, Action? ok, Action? cancel, bool showCancel) =>
        MessageBox.Show(scene, header, text, ok, cancel, showCancel, Dialogs.OPEN_SECONDS);
}
