using System.Globalization;
using Vornak.Engine.Storage;

namespace Vornak.Services;

/// <summary>
/// One notice: its key/value pairs, and, when it has a "name", a show counter in the store that is created
/// at its first appearance from "shows" (0, missing or unreadable count as 1) and kept across runs and
/// later versions of the file.
/// </summary>
public sealed class ZemraNotification
{
    public const string CLASS_NAME = "ZemraNotification";

    private readonly Dictionary<string, string> _data;
    private readonly IKeyValueStore _store;
    private readonly string? _key;

    internal ZemraNotification(Dictionary<string, string> data, IKeyValueStore store)
    {
        _data = data;
        _store = store;
        if (!data.TryGetValue("name", out var name) || name.Length == 0)
        {
            return;
        }

        _key = CounterKey(name);
        if (!_store.HasKey(_key))
        {
            var shows = int.TryParse(this["shows"], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n != 0 ? n : 1;
            _store.SetInt(_key, shows);
            _store.Flush();
        }
    }

    /// <summary>The store key of the show counter of the notice named <paramref name="name"/>.</summary>
    public static string CounterKey(string name) => CLASS_NAME + " " + name;

    /// <summary>The notice's value for <paramref name="key"/>, or null when it has none.</summary>
    public string? this[string key] => _data.TryGetValue(key, out var value) ? value : null;

    /// <summary>Every pair as read.</summary>
    public IReadOnlyDictionary<string, string> Data => _data;

    /// <summary>The store key of the remaining shows; null for a notice without a name.</summary>
    public string? ShowsKey => _key;

    /// <summary>Remaining shows; null for a notice without a name (it is shown every run).</summary>
    public int? ShowsLeft => _key is null ? null : _store.GetInt(_key);

    /// <summary>Used up: it has a counter and the counter is 0 or less.</summary>
    public bool IsCompleted => ShowsLeft <= 0;

    /// <summary>Uses the notice up; saved at once.</summary>
    public void SetCompleted() => SetShows(0);

    /// <summary>Counts one showing; saved at once.</summary>
    public void SetShown()
    {
        if (ShowsLeft is { } left && left > int.MinValue)
        {
            SetShows(left - 1);
        }
    }

    private void SetShows(int shows)
    {
        if (_key is null)
        {
            return;
        }

        _store.SetInt(_key, shows);
        _store.Flush();
    }
}
