using Vornak.Engine;
using Vornak.Engine.Diagnostics;

namespace Vornak.Persistence;

/// <summary>
/// A 32-bit integer preference, optionally limited to <see cref="Min"/>…<see cref="Max"/>: a stored value
/// outside them (an edited or damaged save) is brought to the nearest limit with a line in the log, and
/// setting one is refused.
/// </summary>
public sealed class PlayerPrefInt : BasePlayerPref<int>
{
    public PlayerPrefInt(string key, int defaultValue, int min = int.MinValue, int max = int.MaxValue)
        : base(key, defaultValue)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(defaultValue, min);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(defaultValue, max);
        Min = min;
        Max = max;
        var stored = Platform.Store.GetInt(key, defaultValue);
        Value = Math.Clamp(stored, min, max);
        if (Value != stored)
        {
            Log.Warning($"\"{key}\" holds {stored}, outside {min}..{max}; using {Value}.");
        }
    }

    public int Min { get; }

    public int Max { get; }

    public override void Set(int value)
    {
        if (value < Min || value > Max)
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"\"{Key}\" takes {Min} to {Max}.");
        }

        base.Set(value);
    }

    public override void Save()
    {
        Platform.Store.SetInt(Key, Value);
        base.Save();
    }
}
