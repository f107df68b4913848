/*
 * Holds a text read from the store at construction and put back under its key by Save.
 */
using Vornak.Engine;

namespace Vornak.Persistence;

/// <summary>A text preference.</summary>
public sealed class PlayerPrefString : BasePlayerPref<string>
{
    public PlayerPrefString(string key, string defaultValue)
        : base(key, defaultValue)
    {
        // Only reads: a default used here is not stored until Save.
        Value = Platform.Store.GetString(key, defaultValue);
    }

    public override void Save()
    {
        Platform.Store.SetString(Key, Value);
        base.Save();
    }
}
