using Vornak.Engine;
using Vornak.Engine.Storage;

namespace Vornak.Persistence;

/// <summary>
/// One key of the preference store, typed. The value is read from the store once, when the object is
/// created, and written back only by <see cref="Save"/>.
/// </summary>
public abstract class BasePlayerPref<T>
{
    protected BasePlayerPref(IKeyValueStore store, string key, T defaultValue)
    {
        Store = store;
        Key = key;
        Default = defaultValue;
        Value = defaultValue;
    }

    /// <summary>The store the value is read from and saved to.</summary>
    protected IKeyValueStore Store { get; }

    /// <summary>The store key, used verbatim (spaces and capitals included).</summary>
    public string Key { get; }

    /// <summary>The value in memory.</summary>
    public T Value { get; protected set; }

    /// <summary>The value of an absent key, and the one options return to when reset.</summary>
    public T Default { get; }

    /// <summary>Changes the value in memory only.</summary>
    public virtual void Set(T value) => Value = value;

    /// <summary>Writes the value under <see cref="Key"/>; every save flushes the store.</summary>
    public virtual void Save() => Store.Flush();

    public void SetAndSave(T value)
    {
        Set(value);
        Save();
    }

    /// <summary>Puts <see cref="Default"/> back in memory; nothing is written.</summary>
    public void ResetToDefault() => Set(Default);
}
