/*
 * Runs a NoticeBoard on a bare scene against the fixture's local server and checks which notices
 * it shows, what OK and Cancel lead to and how rewards are paid. A test sets the served File and
 * the preferences, calls Start, steps frames with Until until a dialog is open and then answers
 * it. The answer runs the callback the board handed over, which opens links, pays and moves on or
 * ends the board. Start has to come before Until, since Until steps the scene that Start made.
 */
using Vornak.Engine;
using Vornak.Engine.Net;
using Vornak.Engine.Scenes;
using Vornak.Persistence;
using Vornak.Services;
using Vornak.Tests.Shared;

namespace Vornak.Game.Tests.Notices;

/// <summary>The main menu's notices on a bare scene, with a dialog that the test answers.</summary>
public sealed class NoticeBoardTests : NoticeFixture
{
    private readonly RecordingBrowser _browser = new();
    private readonly Dialog _dialog = new();

    public NoticeBoardTests()
    {
        Platform.Browser = _browser;
    }

    [Fact]
    public void A_notice_with_a_link_and_a_reward_opens_the_link_on_ok_pays_and_goes_on_to_the_next()
    {
        File = Notice(("name", "gift"), ("header_en", "Gift"), ("text_en", "Take these coins"), ("url", "https://example.org/x"), ("reward", "100"))
            + Notice(("name", "news"), ("header_en", "News"), ("text_en", "Something new"));
        var board = Start();

        Until(() => _dialog.Open.Count == 1);
        // The text ends in a blank because wrapping puts one after each word. This notice carries
        // a link and a reward and offers Cancel; the plain one after it does not.
        Assert.Equal(new Shown("Gift", "Take these coins ", true), _dialog.Open[0].Shown);
        _dialog.Answer(ok: true);

        // The reward box stays open under the next notice.
        Until(() => _dialog.Open.Count == 2);
        // The reward box was opened before the next notice, and the newest dialog comes first, so
        // the news is at 0 and the reward at 1.
        Assert.Equal("https://example.org/x", _browser.Opened.Single().AbsoluteUri);
        Assert.Equal(new Shown("News", "Something new ", false), _dialog.Open[0].Shown);
        Assert.Equal(new Shown("", "You received 100 coins!", false), _dialog.Open[1].Shown);
        Assert.Equal(100, PlayerSettings.Money.Value);
        Assert.Equal(0, Platform.Store.GetInt("ZemraNotification gift"));
        Assert.Equal([100], board.Paid);
    }

    [Fact]
    public void Cancel_counts_a_showing_pays_nothing_and_ends_the_board()
    {
        File = Notice(("name", "promo"), ("shows", "2"), ("text_en", "Look"), ("url", "https://example.org"), ("reward", "50"))
            + Notice(("text_en", "Never reached"));
        var board = Start();

        Until(() => _dialog.Open.Count == 1);
        _dialog.Answer(ok: false);
        Until(() => board.Board.IsDone);

        // No dialog is left although the file holds a second notice, so Cancel stops the whole run
        // and not just this notice.
        Assert.Empty(_dialog.Open);
        Assert.Empty(_browser.Opened);
        Assert.Equal(0, PlayerSettings.Money.Value);
        // The counter holds the showings left: 2 allowed, less this one, leaves 1.
        Assert.Equal(1, Platform.Store.GetInt("ZemraNotification promo"));
    }

    [Fact]
    public void Notices_beyond_the_players_progress_or_without_text_are_skipped()
    {
        // With campaign 2 opened, a notice asking for progress 3 is passed over. Progress that is
        // not a number counts as 0, so the third notice is the one shown.
        PlayerSettings.OpenedCampaign.SetAndSave(2);
        File = Notice(("gameProgress", "3"), ("text_en", "Too early"))
            + Notice(("header_en", "No text"))
            + Notice(("gameProgress", "two"), ("text_en", "Unreadable progress: 0"));
        Start();

        Until(() => _dialog.Open.Count == 1);

        Assert.Equal("Unreadable progress: 0 ", _dialog.Open[0].Shown.Text);
        Assert.False(_dialog.Open[0].Shown.Cancel);
    }

    [Fact]
    public void In_russian_the_russian_texts_replace_the_english_ones_where_they_are_given()
    {
        Sl.ChangeLanguage("ru");
        // The empty Russian header does not replace the English one, while the Russian text does.
        File = Notice(("header_en", "Hello"), ("text_en", "English"), ("header_ru", ""), ("text_ru", "Русский"));
        Start();

        Until(() => _dialog.Open.Count == 1);

        Assert.Equal(new Shown("Hello", "Русский ", false), _dialog.Open[0].Shown);
    }

    /// <summary>
    /// Link and reward are judged apart: the refused javascript link still pays its 10 coins, and
    /// the https link opens although its reward cannot be read. A negative or unreadable reward
    /// pays 0.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)", "10", 10)]
    [InlineData("file:///etc/passwd", "-500", 0)]
    [InlineData("https://example.org", "lots", 0)]
    public void Only_web_links_open_and_a_reward_never_takes_coins(string url, string reward, int paid)
    {
        PlayerSettings.Money.SetAndSave(1000);
        File = Notice(("name", "n"), ("text_en", "Hi"), ("url", url), ("reward", reward));
        var board = Start();

        Until(() => _dialog.Open.Count == 1);
        _dialog.Answer(ok: true);
        Until(() => board.Board.IsDone);

        Assert.Equal(url.StartsWith("https", StringComparison.Ordinal), _browser.Opened.Count == 1);
        Assert.Equal(1000 + paid, PlayerSettings.Money.Value);
        // Answering OK used the notice up, so parsing the same file again leaves it out.
        Assert.True(ZemraNotificate.Parse(File).Count == 0);
    }

    /// <summary>
    /// The first two rows are cut to MAX_REWARD. In the third, adding 100 to a balance 10 below
    /// int.MaxValue would wrap to a negative number, so it stops at int.MaxValue. The last is under
    /// the cap and is paid in full: 10 + 4999 = 5009.
    /// </summary>
    [Theory]
    [InlineData(0, "2147483647", NoticeBoard.MAX_REWARD)]
    [InlineData(0, "99999", NoticeBoard.MAX_REWARD)]
    [InlineData(int.MaxValue - 10, "100", int.MaxValue)]
    [InlineData(10, "4999", 5009)]
    public void A_reward_is_capped_and_the_balance_never_wraps(int money, string reward, int after)
    {
        PlayerSettings.Money.SetAndSave(money);
        File = Notice(("name", "gift"), ("text_en", "Coins"), ("reward", reward));
        var board = Start();

        Until(() => _dialog.Open.Count == 1);
        _dialog.Answer(ok: true);
        Until(() => board.Board.IsDone);

        Assert.Equal(after, PlayerSettings.Money.Value);
    }

    [Fact]
    public void Long_texts_are_wrapped_for_the_dialog()
    {
        File = Notice(("text_en", "A notice that is long enough to need more than one line in the dialog box"));
        Start();

        Until(() => _dialog.Open.Count == 1);

        // The first line is exactly 29 characters with its closing blank, so "to" starts a new
        // one. The second stands at 27 before "in", takes the word and ends at 30.
        Assert.Equal("A notice that is long enough \nto need more than one line in \nthe dialog box ", _dialog.Open[0].Shown.Text);
    }

    /// <summary>
    /// The length is checked before a word is added, counting the blank after each word, so a line
    /// may run past 29 and a long word is never split. "twenty-eight characters... " is 27, still
    /// takes "x " to reach 29, and "y" moves down. Colour tags are not counted: "Red is the colour
    /// of this " is 26, so "rather" still fits. An empty text still gives one blank.
    /// </summary>
    [Theory]
    [InlineData("short", "short ")]
    [InlineData("", " ")]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa b", "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa \nb ")]
    [InlineData("twenty-eight characters... x y", "twenty-eight characters... x \ny ")]
    [InlineData("two  blanks", "two  blanks ")]
    [InlineData("<color=#ff0000ff>Red</color> is the colour of this rather long line", "<color=#ff0000ff>Red</color> is the colour of this rather \nlong line ")]
    public void Wrapping_breaks_before_a_word_once_a_line_holds_29_characters(string text, string wrapped)
    {
        Assert.Equal(wrapped, NoticeText.Wrap(text));
    }

    [Fact]
    public void Only_the_first_menu_start_of_the_process_shows_notices()
    {
        File = Notice(("text_en", "Once"));
        var first = Start();
        Until(() => _dialog.Open.Count == 1);
        _dialog.Answer(ok: true);
        Until(() => first.Board.IsDone);

        // There is no Restart in between, so the loader and the board keep their state for the
        // process. The second board finishes without a dialog or another request.
        var second = Start();
        Until(() => second.Board.IsDone);

        Assert.Single(Server.Paths);
        Assert.Empty(_dialog.Open);
    }

    private Menu? _menu;

    private Menu Start()
    {
        var scene = new Scene { Context = Session, PhysicsEnabled = false };
        var board = scene.CreateObject("NoticeBoard").AddComponent<NoticeBoard>();
        // The dialog and the reward handler are attached before the first frame is stepped, so the
        // board has both by the time it shows or pays anything.
        board.Dialog = _dialog;
        _menu = new Menu(scene, board);
        board.RewardPaid += _menu.Paid.Add;
        return _menu;
    }

    /// <summary>
    /// The server answers over a real socket, so frames are stepped while real time passes rather
    /// than in a tight loop.
    /// </summary>
    private void Until(Func<bool> done) => LocalHttpServer.PumpInWallTime(done, _menu!.Scene.Frame);

    private sealed record Menu(Scene Scene, NoticeBoard Board)
    {
        public List<int> Paid { get; } = new();
    }

    /// <summary>Stacks dialogs as the message box does; the newest is first.</summary>
    private sealed class Dialog : INoticeDialog
    {
        public List<(Shown Shown, Action? Ok, Action? Cancel)> Open { get; } = new();

        public bool IsShowing => Open.Count > 0;

        public void Show(string header, string text, Action? ok, Action? cancel, bool showCancel) =>
            Open.Insert(0, (new Shown(header, text, showCancel), ok, cancel));

        public void Answer(bool ok)
        {
            // The box is taken off the list before its callback runs. The callback may open
            // another dialog at index 0, and removing afterwards would take away that new one.
            var box = Open[0];
            Open.RemoveAt(0);
            (ok ? box.Ok : box.Cancel)?.Invoke();
        }
    }

    /// <summary>
    /// Record equality lets a test compare header, text and the Cancel flag in one assertion.
    /// </summary>
    private readonly record struct Shown(string Header, string Text, bool Cancel);
}
