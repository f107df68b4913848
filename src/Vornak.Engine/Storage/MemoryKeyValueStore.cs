/*
 * Keeps each value boxed under its own type in a dictionary, while a FlushBatch decides whether a
 * flush counts at once or when the outermost batch closes.
 */
namespace Vornak.Engine.Storage;

/// <summary>A store that lives in memory only; it counts flushes (a batch's held-back flushes count as one) so tests can check them.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly FlushBatch _batch;

    public MemoryKeyValueStore() => _batch = new FlushBatch(() => FlushCount++);

    public int FlushCount { get; private set; }

    /// <summary>
    /// The stored type must match exactly: after SetInt("a", 1), GetFloat("a", 5f) returns 5f,
    /// though HasKey("a") is true.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public void SetFloat(string key, float value) => _values[key] = value;

    public void SetString(string key, string value) => _values[key] = value;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public List<string> KeysStartingWith(string prefix) => KeyValueFile.KeysStartingWith(_values.Keys, prefix);

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    public void Flush()
    {
        // Defer notes the request while a batch is open, so two flushes inside nested batches add
        // 1 in total, through the constructor's callback, when the outermost one closes.
        if (!_batch.Defer())
        {
            FlushCount++;
        }
    }

    public IDisposable Batch() => _batch.Open();
}
