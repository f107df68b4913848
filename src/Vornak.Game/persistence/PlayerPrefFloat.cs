/*
 * Loads a float from the store under its key at construction, or the default when none is stored,
 * and writes it back on Save.
 */
using Vornak.Engine;
using Vornak.Engine.Storage;

namespace Vornak.Persistence;

/// <summary>A single-precision preference.</summary>
public sealed class PlayerPrefFloat : BasePlayerPref<float>
{
    public PlayerPrefFloat(IKeyValueStore store, string key, float defaultValue)
        : base(store, key, defaultValue)
    {
        Value = Store.GetFloat(key, defaultValue);
    }

    public override void Save()
    {
        Store.SetFloat(Key, Value);
        base.Save();
    }
}
