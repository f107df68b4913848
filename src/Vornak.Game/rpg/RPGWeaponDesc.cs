using Vornak.Content;

namespace Vornak.Rpg;

/// <summary>One buyable RPG weapon. Its price and damage follow the level the player owns it at.</summary>
public sealed class RPGWeaponDesc
{
    private readonly int _cost;
    private readonly int _levelCostStep;
    private readonly int _damage;
    private readonly int _levelStepDamage;

    public RPGWeaponDesc(string name, WeaponType type, bool isDouble, int cost, int maxLevel, int levelCostStep, int damage, int levelStepDamage)
    {
        Name = name;
        Type = type;
        IsDouble = isDouble;
        MaxLevel = maxLevel;
        _cost = cost;
        _levelCostStep = levelCostStep;
        _damage = damage;
        _levelStepDamage = levelStepDamage;
    }

    /// <summary>Catalogue key, localisation key and picture name.</summary>
    public string Name { get; }

    public WeaponType Type { get; }

    /// <summary>Held in both hands.</summary>
    public bool IsDouble { get; }

    public int MaxLevel { get; }

    /// <summary>Damage at the owned level; an unowned weapon shows its level-1 damage.</summary>
    public int GetCurrentDamage(RPGSettings owned)
    {
        var level = owned.GetWeaponLevel(Name);
        return level >= 1 ? _damage + (level - 1) * _levelStepDamage : _damage;
    }

    /// <summary>The purchase price while unowned, then the price of the next upgrade.</summary>
    public int GetCurrentCost(RPGSettings owned)
    {
        var level = owned.GetWeaponLevel(Name);
        return level <= 0 ? _cost : level * _levelCostStep;
    }
}
