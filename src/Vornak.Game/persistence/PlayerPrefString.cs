/*
 * Holds a text value in memory between two store accesses: the constructor's read, which falls
 * back to the default, and the write in Save.
 */
using Vornak.Engine;
using Vornak.Engine.Storage;

namespace Vornak.Persistence;

/// <summary>A text preference.</summary>
public sealed class PlayerPrefString : BasePlayerPref<string>
{
    public PlayerPrefString(IKeyValueStore store, string key, string defaultValue)
        : base(store, key, defaultValue)
    {
        Value = Store.GetString(key, defaultValue);
    }

    public override void Save()
    {
        Store.SetString(Key, Value);
        base.Save();
    }
}
