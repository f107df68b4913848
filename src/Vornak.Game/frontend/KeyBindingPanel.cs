using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Input;
using Vornak.Engine.Scenes;
using Vornak.Persistence;
using Vornak.Services;

namespace Vornak.Frontend;

/// <summary>
/// The keyboard players' keys, one button per move of each player showing its key. Pressing one waits for
/// the next key: that key is bound (and saved) unless the game keeps it or another move has it, which the
/// status line says; Escape, Backspace or a gamepad's B give up waiting. The reset button puts every key
/// back after a question. It also tells whether each gamepad is connected. Its window offers it the keys
/// before the focus: while it waits it takes every press, so the key waited for moves no focus and presses
/// no button.
/// </summary>
public sealed class KeyBindingPanel : Component, IWindowKeys
{
    public static readonly Color WaitingColor = new(1f, 0.86f, 0.35f, 1f);
    public static readonly Color RefusedColor = new(1f, 0.5f, 0.42f, 1f);
    public static readonly Color DoneColor = new(0.6f, 0.9f, 0.6f, 1f);
    public static readonly Color DimColor = new(0.62f, 0.65f, 0.74f, 1f);

    private readonly Button?[,] _buttons = new Button?[KeyBindings.PLAYERS, 4];
    private readonly bool[] _padShown = new bool[KeyBindings.PLAYERS];
    private (int Player, Move Move)? _waiting;

    public TextLabel? Status { get; set; }

    public Button? ResetButton { get; set; }

    /// <summary>The camera the reset question opens in front of: the panel's own.</summary>
    public Camera? DialogCamera { get; set; }

    /// <summary>The window the panel is part of: waiting ends when it closes.</summary>
    public ModalWindow? Window { get; set; }

    /// <summary>One line per gamepad saying whether it is connected.</summary>
    public TextLabel?[] PadLines { get; } = new TextLabel?[KeyBindings.PLAYERS];

    /// <summary>The move a key is awaited for, if any.</summary>
    public (int Player, Move Move)? Waiting => _waiting;

    /// <summary>Puts the button of one move of one player on the panel; call before the panel comes to life.</summary>
    public void Add(int player, Move move, Button button) => _buttons[player, (int)move] = button;

    public Button? ButtonOf(int player, Move move) => _buttons[player, (int)move];

    /// <summary>Starts waiting for the key of a move (what its button does).</summary>
    public void Await(int player, Move move)
    {
        _waiting = (player, move);
        ShowKeys();
        Say(this.Session().Sl.Format("PressKeyFor", this.Session().KeyBindings.MoveName(player, move)), WaitingColor);
    }

    /// <summary>Takes <paramref name="key"/> for the move awaited; returns whether it was bound.</summary>
    public bool Take(Key key)
    {
        if (_waiting is not { } waiting)
        {
            return false;
        }

        var refusal = this.Session().KeyBindings.Bind(waiting.Player, waiting.Move, key);
        if (refusal is not null)
        {
            Say(refusal, RefusedColor);
            return false;
        }

        _waiting = null;
        ShowKeys();
        Say(this.Session().KeyBindings.MoveName(waiting.Player, waiting.Move) + ": " + KeyBindings.DisplayName(key), DoneColor);
        return true;
    }

    /// <summary>Stops waiting without a change.</summary>
    public void Cancel()
    {
        _waiting = null;
        ShowKeys();
        Say("", WaitingColor);
    }

    protected override void OnCreate()
    {
        for (var p = 0; p < KeyBindings.PLAYERS; p++)
        {
            foreach (var move in KeyBindings.Moves)
            {
                if (_buttons[p, (int)move] is { } button)
                {
                    var (player, m) = (p, move);
                    button.Clicked += _ => Await(player, m);
                }
            }
        }

        ResetButton?.Clicked += OnReset;
        this.Session().Sl.LanguageChanged += OnLanguageChanged;
        ShowKeys();
        ShowPads(force: true);
    }

    protected override void OnRemoved()
    {
        ResetButton?.Clicked -= OnReset;
        this.Session().Sl.LanguageChanged -= OnLanguageChanged;
    }

    protected override void OnUpdate()
    {
        ShowPads(force: false);
        if (_waiting is null)
        {
            return;
        }

        // Leaving the panel gives up waiting.
        if (Window is { IsOpen: false })
        {
            Cancel();
        }
    }

    public bool OnWindowPress(InputPress press)
    {
        if (_waiting is null)
        {
            return false;
        }

        if (press.Is(PadButtons.B) || press.Is(Key.Escape) || press.Is(Key.Backspace))
        {
            Cancel();
        }
        else if (!press.IsPad)
        {
            Take(press.Key);
        }

        return true;
    }

    private void OnLanguageChanged(SlLanguage _)
    {
        ShowPads(force: true);
        if (_waiting is { } waiting)
        {
            Await(waiting.Player, waiting.Move);
        }
        else
        {
            Say("", WaitingColor);
        }
    }

    private void OnReset(Button _)
    {
        _waiting = null;
        MessageBox.Show(Scene, this.Session().Sl.GetValue("Reset Keys"), this.Session().Sl.GetValue("Reset Keys Desc"), ResetKeys, null, cancelButton: true, Dialogs.OPEN_SECONDS, DialogCamera, cancelFirst: true);
    }

    private void ResetKeys()
    {
        this.Session().KeyBindings.ResetToDefaults();
        ShowKeys();
        Say(this.Session().Sl.GetValue("Keys Reset"), DoneColor);
    }

    private void ShowKeys()
    {
        for (var p = 0; p < KeyBindings.PLAYERS; p++)
        {
            foreach (var move in KeyBindings.Moves)
            {
                // The label itself: the buttons may not have come to life yet.
                if (_buttons[p, (int)move]?.GameObject.GetComponent<TextLabel>() is { } label)
                {
                    label.Text = _waiting == (p, move) ? "…" : KeyBindings.DisplayName(this.Session().KeyBindings.Get(p, move));
                }
            }
        }
    }

    // The pad lines change only when a pad comes or goes.
    private void ShowPads(bool force)
    {
        for (var p = 0; p < PadLines.Length; p++)
        {
            var connected = Scene.Input.Gamepad(p).Connected;
            if (PadLines[p] is not { } line || (!force && connected == _padShown[p]))
            {
                continue;
            }

            _padShown[p] = connected;
            line.Text = this.Session().Sl.Format(connected ? "PadConnected" : "PadMissing", p + 1);
            line.Color = connected ? DoneColor : DimColor;
        }
    }

    private void Say(string text, Color color)
    {
        if (Status is not null)
        {
            Status.Text = text;
            Status.Color = color;
        }
    }
}
