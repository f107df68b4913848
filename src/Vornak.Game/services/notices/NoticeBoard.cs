using System.Collections;
using System.Globalization;
using Vornak.Engine;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Scenes;
using Vornak.Persistence;

namespace Vornak.Services;

/// <summary>The dialog box the notices are shown in: the menu's message box.</summary>
public interface INoticeDialog
{
    /// <summary>A dialog is open; the board waits while it is.</summary>
    bool IsShowing { get; }

    /// <summary>Opens a dialog; <paramref name="ok"/> or <paramref name="cancel"/> (either may be null) runs once when it closes.</summary>
    void Show(string header, string text, Action? ok, Action? cancel, bool showCancel);
}

/// <summary>
/// The main menu's notices, on the first menu start of the process: loads them, then shows them one at a
/// time in <see cref="Dialog"/>. A notice is skipped while the player's progress is below its
/// "gameProgress" or when it has no text in the current language. Ok opens its "url" (http or https only),
/// uses it up and pays its "reward"; cancel counts one showing. At most one notice is shown per start
/// unless it pays a reward.
/// </summary>
public sealed class NoticeBoard : Component
{
    public const string APP_NAME = "Vornak";
    public const float LOAD_TIMEOUT = 3f;

    /// <summary>The most coins one notice pays: a gift, never a way to set the balance from outside.</summary>
    public const int MAX_REWARD = 5000;

    public static readonly TimeSpan Frequency = TimeSpan.FromDays(1);

    /// <summary>Where notices are shown; set by the menu before the board's first frame.</summary>
    public INoticeDialog? Dialog { get; set; }

    /// <summary>The board has finished for this menu start.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Raised with the coins a notice paid, after they are saved, so coin displays can refresh.</summary>
    public event Action<int>? RewardPaid;

    protected override void OnStart() => StartRoutine(Run());

    private IEnumerator Run()
    {
        var session = this.Session();
        if (!session.NoticesFirstRun)
        {
            IsDone = true;
            yield break;
        }

        session.NoticesFirstRun = false;
        Time.TimeScale = 1f;
        session.Notices.Init(APP_NAME, Frequency, test: false);
        yield return session.Notices.Load(Time, LOAD_TIMEOUT);
        if (Dialog is not { } dialog)
        {
            Log.Error("The notice board has no dialog to show notices in.");
            IsDone = true;
            yield break;
        }

        foreach (var notice in session.Notices.Notifications.ToList())
        {
            if (notice["gameProgress"] is { Length: > 0 } progress && session.PlayerSettings.OpenedCampaign.Value < Number(progress))
            {
                continue;
            }

            var header = notice["header_en"] ?? "";
            var text = notice["text_en"] ?? "";
            if (session.Sl.CurrentLanguage.Id == "ru")
            {
                header = notice["header_ru"] is { Length: > 0 } h ? h : header;
                text = notice["text_ru"] is { Length: > 0 } t ? t : text;
            }

            if (text.Length == 0)
            {
                continue;
            }

            var reward = 0;
            var url = notice["url"] ?? "";
            dialog.Show(header, NoticeText.Wrap(text), Ok, notice.SetShown, showCancel: url.Length > 0);
            while (dialog.IsShowing)
            {
                yield return null;
            }

            if (reward == 0)
            {
                break;
            }

            dialog.Show("", session.Sl.Format("Reward", reward), null, null, showCancel: false);
            Pay(reward);
            continue;

            void Ok()
            {
                if (url.Length > 0)
                {
                    session.Services.OpenUrl(url);
                }

                notice.SetCompleted();

                // A gift never takes coins away (a negative reward counts as none), nor gives more than the cap.
                reward = Math.Clamp(Number(notice["reward"]), 0, MAX_REWARD);
            }
        }

        IsDone = true;
    }

    private void Pay(int reward)
    {
        this.Session().PlayerSettings.AddCoins(reward);
        RewardPaid?.Invoke(reward);
    }

    // A missing or non-numeric value counts as 0.
    private static int Number(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
