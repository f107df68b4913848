using Vornak.Engine.Diagnostics;

namespace Vornak.Engine.Storage;

/// <summary>
/// The key-value store kept in one JSON file of the data folder (see <see cref="KeyValueFile"/> for the
/// form). The file is read once, when the store is made; sets change memory only and are seen by later
/// gets at once; <see cref="Flush"/> rewrites the whole file atomically. Each key keeps the type it was
/// last set with: a get of another type reads the default (and says so in the log, once per key).
/// A save that fails is reported to <see cref="Status"/>. Main thread only.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    /// <summary>The largest file the store reads: far above what the game stores, far below what would stall a save.</summary>
    public const int MAX_FILE_BYTES = 4 * 1024 * 1024;

    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _wrongTypeReported = new(StringComparer.Ordinal);
    private readonly FlushBatch _batch;
    private readonly string? _readOnlyBecause;
    private bool _changed;
    private bool _failing;

    // Set when the file could be neither read nor renamed: flushing over it would destroy its values.
    private bool _damagedFileInTheWay;

    /// <summary>
    /// Reads the store from <paramref name="path"/>; make it once at start-up, after the log's sinks are attached. A missing file (or folder) is an empty store. A file
    /// that cannot be read or parsed (not a regular file, not UTF-8 JSON of the store's form) is renamed to "&lt;name&gt;.damaged-&lt;n&gt;", a warning naming both files goes
    /// to the log, and the store starts empty, so every get reads its default. A file over <see cref="MAX_FILE_BYTES"/> is renamed
    /// the same way, but the values whole within its first <see cref="MAX_FILE_BYTES"/> bytes are kept. With <paramref name="readOnlyBecause"/> the store
    /// never writes or renames anything: a damaged file is only reported, and every save reports that reason instead.
    /// Never throws for the file's content; throws <see cref="ArgumentException"/> for an empty path.
    /// A failed save is reported to <paramref name="status"/> (a status of its own when none is given).
    /// </summary>
    public FileKeyValueStore(string path, string? readOnlyBecause = null, SaveStatus? status = null)
    {
        Status = status ?? new SaveStatus();
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
        _readOnlyBecause = readOnlyBecause;
        _batch = new FlushBatch(Write);
        Load();
    }

    /// <summary>Where failed saves are reported. Any time.</summary>
    public SaveStatus Status { get; }

    /// <summary>The full path of the store's file; it may not exist until the first <see cref="Flush"/>. Any time.</summary>
    public string Path { get; }

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is absent or holds another type. Any time; never fails.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        Find(key, StoredKind.Int) is { } v ? v.Int : defaultValue;

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is absent or holds another type. Any time; never fails.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        Find(key, StoredKind.Float) is { } v ? v.Float : defaultValue;

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is absent or holds another type. Any time; never fails.</summary>
    public string GetString(string key, string defaultValue = "") =>
        Find(key, StoredKind.String) is { } v ? v.Text! : defaultValue;

    /// <summary>Any time: stores an integer in memory, replacing any value of the key. Throws <see cref="ArgumentException"/> for a key the file cannot hold.</summary>
    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    /// <summary>Any time: stores a float in memory, replacing any value of the key. After a flush every finite float reads back bit for bit (negative zero too), and NaN and the infinities read back as themselves. Throws <see cref="ArgumentException"/> for a key the file cannot hold.</summary>
    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));

    /// <summary>Any time: stores a string in memory, replacing any value of the key. Throws <see cref="ArgumentException"/> for a key or value the file cannot hold (a broken surrogate pair, null).</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        RequireWellFormed(value, nameof(value));
        Set(key, StoredValue.Of(value));
    }

    /// <summary>True when a value of any type is stored under <paramref name="key"/>. Any time; never fails.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Every key that starts with <paramref name="prefix"/> (ordinal), in no set order. Any time; never fails.</summary>
    public List<string> KeysStartingWith(string prefix) => KeyValueFile.KeysStartingWith(_values.Keys, prefix);

    /// <summary>Any time: removes the key from memory; the file loses it at the next flush. An absent key is ignored.</summary>
    public void DeleteKey(string key) => _changed |= _values.Remove(key);

    /// <summary>Any time: removes every key from memory; the file is emptied at the next flush.</summary>
    public void DeleteAll()
    {
        _changed |= _values.Count > 0;
        _values.Clear();
    }

    /// <summary>
    /// Any time, as often as wanted: writes the whole store to its file atomically: afterwards a crash, or the end of the process, keeps
    /// every value set so far. Does nothing when nothing changed since the last successful flush, and inside a
    /// <see cref="Batch"/> only notes that a write is wanted. When the
    /// write fails (disk full, no permission) the old file stays as it was, an error naming the file goes
    /// to the log (once until a save succeeds again), <see cref="Status"/> hears why, and the values stay in memory for the next flush to try again; it does not throw. While
    /// an unreadable file that could not be kept aside is still in the way, nothing is written over it.
    /// </summary>
    public void Flush()
    {
        if (!_batch.Defer())
        {
            Write();
        }
    }

    /// <inheritdoc/>
    public IDisposable Batch() => _batch.Open();

    private void Write()
    {
        if (!_changed)
        {
            return;
        }

        if (_readOnlyBecause is not null)
        {
            Status.Report(_readOnlyBecause);
            return;
        }

        if (_damagedFileInTheWay && !TryKeepAside("it was unreadable when the game started"))
        {
            Status.Report($"the preference file \"{Path}\" cannot be read or replaced");
            return;
        }

        try
        {
            AtomicFile.WriteAllBytes(Path, KeyValueFile.Write(_values));
            _changed = false;
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Status.Report(e.Message);
            if (!_failing)
            {
                Log.Error($"Could not save the preference file \"{Path}\": {e.Message}. The previous file is unchanged; the values stay in memory and the next save tries again.");
            }

            _failing = true;
        }
    }

    private StoredValue? Find(string key, StoredKind kind)
    {
        if (!_values.TryGetValue(key, out var v))
        {
            return null;
        }

        if (v.Kind == kind)
        {
            return v;
        }

        if (_wrongTypeReported.Add(key))
        {
            Log.Warning($"The preference \"{key}\" holds {Named(v.Kind)}, not {Named(kind)}; its default is used.");
        }

        return null;
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        RequireWellFormed(key, nameof(key));
        if (_values.TryGetValue(key, out var old) && Same(old, value))
        {
            return;
        }

        _values[key] = value;
        _changed = true;
    }

    private static string Named(StoredKind kind) => kind switch
    {
        StoredKind.Int => "an integer",
        StoredKind.Float => "a float",
        _ => "a string",
    };

    // Floats by their bits, so 0 and -0 differ and NaN equals itself.
    private static bool Same(StoredValue a, StoredValue b) =>
        a.Kind == b.Kind && a.Int == b.Int && BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float) &&
        string.Equals(a.Text, b.Text, StringComparison.Ordinal);

    private void Load()
    {
        byte[] bytes;
        try
        {
            bytes = SafeFile.ReadBytes(Path, MAX_FILE_BYTES, keepHead: true);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (FileTooLargeException e)
        {
            // The limit keeps a huge file from stalling the start; it must not cost the player the
            // progress at the head of the file, which is read and kept.
            TryKeepAside(e.Message);
            foreach (var (key, value) in KeyValueFile.ReadLeading(e.Head))
            {
                _values[key] = value;
            }

            if (_values.Count > 0)
            {
                _changed = true;
                Log.Warning($"The preference file \"{Path}\": {_values.Count} values were read from its first {MAX_FILE_BYTES} bytes and are kept.");
            }

            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            TryKeepAside(e.Message);
            return;
        }

        try
        {
            var notes = new List<string>();
            foreach (var (key, value) in KeyValueFile.Read(bytes, notes))
            {
                _values[key] = value;
            }

            foreach (var note in notes)
            {
                Log.Warning($"The preference file \"{Path}\": {note}.");
            }
        }
        catch (InvalidDataException e)
        {
            TryKeepAside(e.Message);
        }
    }

    private bool TryKeepAside(string reason)
    {
        if (_readOnlyBecause is not null)
        {
            Log.Warning($"The preference file \"{Path}\" could not be read ({reason}). It is left as it is ({_readOnlyBecause}) and the preferences start from their defaults.");
            _damagedFileInTheWay = true;
            return false;
        }

        try
        {
            var aside = AtomicFile.KeepAside(Path);
            Log.Warning($"The preference file \"{Path}\" could not be read ({reason}). It was kept as \"{aside}\" and the preferences start from their defaults.");
            _damagedFileInTheWay = false;
            return true;
        }
        catch (FileNotFoundException)
        {
            // It has gone since: nothing is in the way any more.
            _damagedFileInTheWay = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_damagedFileInTheWay)
            {
                Log.Error($"The preference file \"{Path}\" could not be read ({reason}) nor kept aside ({e.Message}). The preferences start from their defaults and are not saved over it.");
            }

            _damagedFileInTheWay = true;
            return false;
        }
    }

    // The file is UTF-8, which cannot hold half of a surrogate pair: such text would come back changed.
    private static void RequireWellFormed(string text, string paramName)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                throw new ArgumentException($"The text \"{text}\" has a broken surrogate pair at index {i} and cannot be stored.", paramName);
            }
        }
    }
}
