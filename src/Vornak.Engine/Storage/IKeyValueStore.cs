namespace Vornak.Engine.Storage;

/// <summary>
/// The persistent string-keyed store of integers, floats and strings. Sets are seen by later gets at
/// once; <see cref="Flush"/> makes everything set so far survive the end of the process. Main thread only.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    /// <summary>Every key that starts with <paramref name="prefix"/> (ordinal), in no set order; a new list each call.</summary>
    List<string> KeysStartingWith(string prefix);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes all pending values to persistent storage; inside a <see cref="Batch"/> it only notes that a write is wanted.</summary>
    void Flush();

    /// <summary>
    /// Any time: opens a batch, closed by disposing the result. While a batch is open, flushes are held
    /// back; closing the outermost batch makes one flush if any was asked for, so the values set inside it
    /// reach the disk together in one atomic write. Batches nest.
    /// </summary>
    IDisposable Batch();
}
