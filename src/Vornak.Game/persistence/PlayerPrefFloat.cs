/*
 * Reads a float from the store at construction and writes it back under the same key on Save.
 */
using Vornak.Engine;

namespace Vornak.Persistence;

/// <summary>A single-precision preference.</summary>
public sealed class PlayerPrefFloat : BasePlayerPref<float>
{
    public PlayerPrefFloat(string key, float defaultValue)
        : base(key, defaultValue)
    {
        Value = Platform.Store.GetFloat(key, defaultValue);
    }

    public override void Save()
    {
        // Set first, so the flush asked for next includes it.
        Platform.Store.SetFloat(Key, Value);
        base.Save();
    }
}
