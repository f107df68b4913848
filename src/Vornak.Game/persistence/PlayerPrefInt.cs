using Vornak.Engine;

namespace Vornak.Persistence;

/// <summary>A 32-bit integer preference.</summary>
public sealed class PlayerPrefInt : BasePlayerPref<int>
{
    public PlayerPrefInt(string key, int defaultValue)
        : base(key, defaultValue)
    {
        Value = Platform.Store.GetInt(key, defaultValue);
    }

    public override void Save()
    {
        Platform.Store.SetInt(Key, Value);
        base.Save();
    }
}
