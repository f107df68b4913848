using System.Globalization;
using Vornak.Engine;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Storage;

namespace Vornak.Persistence;

/// <summary>A 32-bit integer preference, optionally held within a range of valid values.</summary>
public sealed class PlayerPrefInt : BasePlayerPref<int>
{
    public PlayerPrefInt(IKeyValueStore store, string key, int defaultValue)
        : this(store, key, defaultValue, int.MinValue, int.MaxValue)
    {
    }

    /// <summary>
    /// A preference whose valid values are <paramref name="min"/> to <paramref name="max"/>: a stored value
    /// outside them (an edited or damaged file) reads as the nearest valid one, with a line in the log.
    /// </summary>
    public PlayerPrefInt(IKeyValueStore store, string key, int defaultValue, int min, int max)
        : base(store, key, defaultValue)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(min, max);
        ArgumentOutOfRangeException.ThrowIfLessThan(defaultValue, min);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(defaultValue, max);
        Min = min;
        Max = max;
        var stored = Store.GetInt(key, defaultValue);
        Value = Math.Clamp(stored, min, max);
        if (Value != stored)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"The stored \"{key}\" is {stored}, outside {min} to {max}; {Value} is used."));
        }
    }

    /// <summary>The least valid value.</summary>
    public int Min { get; }

    /// <summary>The greatest valid value.</summary>
    public int Max { get; }

    /// <summary>Changes the value in memory, held to the preference's range.</summary>
    public override void Set(int value) => base.Set(Math.Clamp(value, Min, Max));

    public override void Save()
    {
        Store.SetInt(Key, Value);
        base.Save();
    }
}
