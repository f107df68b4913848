using Vornak.Engine;
using Vornak.Engine.Storage;

namespace Vornak.Persistence;

/// <summary>A flag stored as the integer 1 (true) or 0 (false); any other integer reads as false.</summary>
public sealed class PlayerPrefBool : BasePlayerPref<bool>
{
    public PlayerPrefBool(IKeyValueStore store, string key, bool defaultValue)
        : base(store, key, defaultValue)
    {
        Value = Store.GetInt(key, defaultValue ? 1 : 0) == 1;
    }

    public override void Save()
    {
        Store.SetInt(Key, Value ? 1 : 0);
        base.Save();
    }
}
