using Vornak.Fighters;
using Vornak.Shared;

namespace Vornak.Weapons;

/// <summary>
/// A weapon kind as data, loaded from "Weaponsnew/&lt;kind&gt;": which weapon class it builds, the values
/// of the hit rule, and its bodies with their shapes. Fields left out keep the defaults below.
/// </summary>
public sealed class WeaponTemplate
{
    public const string WEAPON = "Weapon";
    public const string COMPLEX_WEAPON = "ComplexWeapon";
    public const string GUN_WEAPON = "GunWeapon";

    /// <summary>"Weapon" (one body), "ComplexWeapon" (linked bodies) or "GunWeapon" (one body that shoots).</summary>
    public string Class { get; set; } = WEAPON;

    /// <summary>The word shown after the body part in hit texts.</summary>
    public string WeaponName { get; set; } = "";

    public bool IsMetallic { get; set; }

    public bool IsDeadly { get; set; }

    public float BlowMultiplier { get; set; } = 1f;

    public float EnemyBlowMultiplier { get; set; } = 1f;

    public float DamageMultiplier { get; set; } = 1f;

    public int AdditionalDamage { get; set; }

    public bool CanHitAnyPart { get; set; }

    /// <summary>Segment names that <see cref="CanHitAnyPart"/> does not reach.</summary>
    public string[]? ExceptedParts { get; set; }

    public bool CanBeReleased { get; set; } = true;

    /// <summary>One body for a weapon or gun; several for a complex weapon, the first striking one held.</summary>
    public WeaponBodyTemplate[] Bodies { get; set; } = Array.Empty<WeaponBodyTemplate>();

    /// <summary>Hinges between the bodies of a complex weapon.</summary>
    public WeaponLinkTemplate[] Links { get; set; } = Array.Empty<WeaponLinkTemplate>();

    /// <summary>The firearm's parts; only for a gun.</summary>
    public GunTemplate? Gun { get; set; }

    /// <summary>Reads and checks the template at a resource path; a bad one throws naming the path and the field.</summary>
    public static WeaponTemplate Load(string path)
    {
        var t = TemplateJson.Load(path, ContentJson.Default.WeaponTemplate);
        t.Validate(path);
        return t;
    }

    private void Validate(string path)
    {
        TemplateJson.Require(Class is WEAPON or COMPLEX_WEAPON or GUN_WEAPON, path, "class", $"must be \"{WEAPON}\", \"{COMPLEX_WEAPON}\" or \"{GUN_WEAPON}\"");
        TemplateJson.Require(!string.IsNullOrWhiteSpace(WeaponName), path, "weaponName", "must name the weapon");
        TemplateJson.Require(DamageMultiplier >= 0f, path, "damageMultiplier", "must not be negative");
        TemplateJson.Require(AdditionalDamage >= 0, path, "additionalDamage", "must not be negative");
        TemplateJson.Require(EnemyBlowMultiplier >= 0f, path, "enemyBlowMultiplier", "must not be negative");
        foreach (var part in ExceptedParts ?? Array.Empty<string>())
        {
            TemplateJson.Require(Array.IndexOf(Stickman.PartNames, part) >= 0, path, "exceptedParts", $"names no segment: \"{part}\"");
        }

        for (var i = 0; i < Bodies.Length; i++)
        {
            Bodies[i].Validate(path, $"bodies[{i}]");
        }

        if (Class == COMPLEX_WEAPON)
        {
            ValidateComplex(path);
        }
        else
        {
            TemplateJson.Require(Bodies.Length == 1, path, "bodies", $"must hold exactly one body for a {Class}");
            TemplateJson.Require(Bodies[0].IsAtOrigin, path, "bodies[0]", "must lie at the weapon's origin, unturned");
            TemplateJson.Require(Links.Length == 0, path, "links", $"must be empty for a {Class}");
        }

        if (Class == GUN_WEAPON)
        {
            TemplateJson.Require(Gun is not null, path, "gun", "must describe the firearm");
            Gun!.Validate(path, "gun");
        }
        else
        {
            TemplateJson.Require(Gun is null, path, "gun", $"belongs to a {GUN_WEAPON} only");
        }
    }

    private void ValidateComplex(string path)
    {
        TemplateJson.Require(Bodies.Length >= 2, path, "bodies", "must hold at least two bodies for a complex weapon");
        TemplateJson.Require(Array.Exists(Bodies, b => b.Strikes), path, "bodies", "must hold at least one striking body");
        for (var i = 0; i < Bodies.Length; i++)
        {
            var name = Bodies[i].Name;
            TemplateJson.Require(Array.FindIndex(Bodies, b => b.Name == name) == i, path, $"bodies[{i}].name", $"repeats \"{name}\"");
        }

        for (var i = 0; i < Links.Length; i++)
        {
            Links[i].Validate(path, $"links[{i}]", Bodies);
        }
    }
}
