using System.Globalization;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Input;
using Vornak.Engine.Storage;
using Vornak.Services;

namespace Vornak.Persistence;

/// <summary>The four pushes of a fighter's head that a person steers with.</summary>
public enum Move
{
    Up,
    Down,
    Left,
    Right,
}

/// <summary>
/// The keys both keyboard players steer with, kept in the preferences by key name ("Key Player 1 Up":
/// "Up"). Player 1 starts on the arrow keys and player 2 on W A S D. A key steers one move of one player
/// only, and the keys the game keeps for itself (pause, the menus' keys, the window's) steer none. A
/// stored name that is no key, is kept, or is taken by an earlier move, falls back to the move's default
/// (unbound when that is taken too), with a line in the log. One per session, read from its store on
/// first use; main thread.
/// </summary>
public sealed class KeyBindings(IKeyValueStore store, Sl sl)
{
    public const int PLAYERS = 2;

    public static readonly Move[] Moves = [Move.Up, Move.Down, Move.Left, Move.Right];

    /// <summary>The keys no move can take: the pause, the windows' keys, the screenshot, clip, frame-rate and fullscreen keys.</summary>
    public static readonly Key[] Reserved =
        [Key.None, Key.Escape, Key.P, Key.Enter, Key.Space, Key.Backspace, Key.Tab, Key.R, Key.F3, Key.F9, Key.F11, Key.F12, Key.Alt];

    private static readonly Key[][] _defaults =
    [
        [Key.Up, Key.Down, Key.Left, Key.Right],
        [Key.W, Key.S, Key.A, Key.D],
    ];

    private Key[][]? _keys;
    private PlayerPrefString[][]? _prefs;

    private Key[][] Keys => _keys ??= Load();

    /// <summary>Counts the changes of the bindings, so what shows them knows when to show them again.</summary>
    public int Version { get; private set; }

    /// <summary>The key of <paramref name="move"/> for player <paramref name="player"/> (0 or 1); <see cref="Key.None"/> when unbound.</summary>
    public Key Get(int player, Move move) => Keys[player][(int)move];

    public static Key Default(int player, Move move) => _defaults[player][(int)move];

    /// <summary>The preference key a binding is stored under.</summary>
    public static string PrefKey(int player, Move move) =>
        string.Create(CultureInfo.InvariantCulture, $"Key Player {player + 1} {move}");

    /// <summary>
    /// Binds <paramref name="key"/> to one move of one player and saves it, or says why not: a key the game
    /// keeps, or one another move already has, is refused and nothing changes. Binding a move to the key it
    /// has already succeeds. Returns null when bound, else the reason in the current language.
    /// </summary>
    public string? Bind(int player, Move move, Key key)
    {
        if (Array.IndexOf(Reserved, key) >= 0)
        {
            return sl.Format("KeyReserved", DisplayName(key));
        }

        var keys = Keys;
        if (Holder(keys, key) is { } holder && holder != (player, move))
        {
            return sl.Format("KeyTaken", DisplayName(key)) + " " + MoveName(holder.Player, holder.Move);
        }

        keys[player][(int)move] = key;
        var pref = _prefs![player][(int)move];
        pref.SetAndSave(key.ToString());
        Version++;
        return null;
    }

    /// <summary>Puts every move of both players back on its default key and saves them.</summary>
    public void ResetToDefaults()
    {
        var keys = Keys;
        for (var p = 0; p < PLAYERS; p++)
        {
            for (var m = 0; m < Moves.Length; m++)
            {
                keys[p][m] = _defaults[p][m];
                _prefs![p][m].Set(_defaults[p][m].ToString());
            }
        }

        Version++;
        using var batch = store.Batch();
        foreach (var player in _prefs!)
        {
            foreach (var pref in player)
            {
                pref.Save();
            }
        }
    }

    /// <summary>A key as its cap reads: arrows as arrows, digits as digits, the rest by name.</summary>
    public static string DisplayName(Key key) => key switch
    {
        Key.None => "—",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Left => "←",
        Key.Right => "→",
        >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => "Num " + (char)('0' + (key - Key.Keypad0)),
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Minus => "-",
        Key.Equal => "=",
        _ => key.ToString(),
    };

    /// <summary>"Player 2 left" in the current language.</summary>
    public string MoveName(int player, Move move) =>
        sl.Format("PlayerMove", player + 1) + " " + sl.GetValue(MoveKey(move)).ToLowerInvariant();

    /// <summary>The localisation key of a move's name.</summary>
    public static string MoveKey(Move move) => move switch
    {
        Move.Up => "MoveUp",
        Move.Down => "MoveDown",
        Move.Left => "MoveLeft",
        _ => "MoveRight",
    };

    /// <summary>The four keys of a player as a short line: "↑ ↓ ← →".</summary>
    public string Summary(int player) =>
        string.Join(" ", Moves.Select(m => DisplayName(Get(player, m))));

    private static (int Player, Move Move)? Holder(Key[][] keys, Key key)
    {
        for (var p = 0; p < PLAYERS; p++)
        {
            for (var m = 0; m < Moves.Length; m++)
            {
                if (keys[p][m] == key)
                {
                    return (p, Moves[m]);
                }
            }
        }

        return null;
    }

    private Key[][] Load()
    {
        var keys = new Key[PLAYERS][];
        var prefs = new PlayerPrefString[PLAYERS][];
        for (var p = 0; p < PLAYERS; p++)
        {
            keys[p] = new Key[Moves.Length];
            Array.Fill(keys[p], Key.None);
            prefs[p] = new PlayerPrefString[Moves.Length];
        }

        _prefs = prefs;
        for (var p = 0; p < PLAYERS; p++)
        {
            for (var m = 0; m < Moves.Length; m++)
            {
                var name = PrefKey(p, Moves[m]);
                var pref = new PlayerPrefString(store, name, _defaults[p][m].ToString());
                prefs[p][m] = pref;
                var key = Parse(pref.Value);
                var problem = key is null ? "is no key"
                    : Array.IndexOf(Reserved, key.Value) >= 0 ? "is kept for the game"
                    : Holder(keys, key.Value) is not null ? "steers another move already"
                    : null;
                if (problem is null)
                {
                    keys[p][m] = key!.Value;
                    continue;
                }

                var fallback = Holder(keys, _defaults[p][m]) is null ? _defaults[p][m] : Key.None;
                Log.Warning($"The stored \"{name}\" (\"{pref.Value}\") {problem}; the move is on {(fallback == Key.None ? "no key" : fallback.ToString())}.");
                keys[p][m] = fallback;
            }
        }

        return keys;
    }

    private static Key? Parse(string name) =>
        Enum.TryParse<Key>(name, ignoreCase: false, out var key) && Enum.IsDefined(key) && !int.TryParse(name, out _) ? key : null;
}
