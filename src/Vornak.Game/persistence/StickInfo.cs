namespace Vornak.Persistence;

/// <summary>
/// One fighter-shop record of "StickInfoList.json". The public fields, in this order, are the file's keys;
/// a key missing from the file leaves its field at 0 (or empty).
/// </summary>
public sealed class StickInfo
{
    /// <summary>The fighter kind, a <see cref="Content.StickmanType"/> value (0 to 5 in the shop).</summary>
    public int stickId;

    /// <summary>1 when the kind is owned.</summary>
    public int isBought;

    /// <summary>Always 0; carried along with the record.</summary>
    public int addOffer;

    public int CoinBuy;
    public int CoinHealth;
    public int CoinDamage;
    public int CoinKill;

    /// <summary>Heal booster stock.</summary>
    public int Health;

    /// <summary>Damage booster stock.</summary>
    public int Damage;

    /// <summary>Kill booster stock.</summary>
    public int KillEnemy;

    public string Desciption = "";

    /// <summary>Copies every field of <paramref name="newUser"/> into this record.</summary>
    public void SetUserInfoLevel(StickInfo newUser)
    {
        stickId = newUser.stickId;
        isBought = newUser.isBought;
        addOffer = newUser.addOffer;
        CoinBuy = newUser.CoinBuy;
        CoinHealth = newUser.CoinHealth;
        CoinDamage = newUser.CoinDamage;
        CoinKill = newUser.CoinKill;
        Health = newUser.Health;
        Damage = newUser.Damage;
        KillEnemy = newUser.KillEnemy;
        Desciption = newUser.Desciption;
    }
}
