using System.Numerics;
using Vornak.Shared;

namespace Vornak.Weapons;

/// <summary>
/// One rigid body of a weapon: where it lies in the weapon's frame, what it weighs and the shapes it is
/// drawn with (the solid ones collide). A weapon is laid out along its local +x axis from the grip at the
/// origin; in the left hand it is mirrored across that axis.
/// </summary>
public sealed class WeaponBodyTemplate
{
    public string Name { get; set; } = "";

    /// <summary>Origin of the body in the weapon's frame, x and y.</summary>
    public float[] Position { get; set; } = { 0f, 0f };

    /// <summary>Turn of the body in the weapon's frame, degrees.</summary>
    public float Angle { get; set; }

    /// <summary>Mass, spread over the solid shapes by area.</summary>
    public float Mass { get; set; } = 1f;

    /// <summary>For a complex weapon: whether this body deals blows.</summary>
    public bool Strikes { get; set; } = true;

    public WeaponShapeTemplate[] Shapes { get; set; } = Array.Empty<WeaponShapeTemplate>();

    internal Vector2 Origin => WeaponShapeTemplate.Vector(Position);

    internal bool IsAtOrigin => Origin == Vector2.Zero && Angle == 0f;

    internal void Validate(string path, string field)
    {
        TemplateJson.Require(!string.IsNullOrWhiteSpace(Name), path, field + ".name", "must name the body");
        WeaponShapeTemplate.RequireVector(path, field + ".position", Position);
        TemplateJson.Require(Mass > 0f, path, field + ".mass", "must be above 0");
        TemplateJson.Require(Array.Exists(Shapes, s => s.Solid), path, field + ".shapes", "must hold at least one solid shape");
        for (var i = 0; i < Shapes.Length; i++)
        {
            Shapes[i].Validate(path, $"{field}.shapes[{i}]");
        }
    }
}

/// <summary>A free hinge between two bodies of a complex weapon (a chain link).</summary>
public sealed class WeaponLinkTemplate
{
    /// <summary>The body the hinge hangs on.</summary>
    public string From { get; set; } = "";

    /// <summary>The body that swings on it.</summary>
    public string To { get; set; } = "";

    /// <summary>The hinge point in the weapon's frame.</summary>
    public float[] At { get; set; } = { 0f, 0f };

    internal Vector2 Point => WeaponShapeTemplate.Vector(At);

    internal void Validate(string path, string field, WeaponBodyTemplate[] bodies)
    {
        TemplateJson.Require(Array.Exists(bodies, b => b.Name == From), path, field + ".from", $"names no body: \"{From}\"");
        TemplateJson.Require(Array.Exists(bodies, b => b.Name == To), path, field + ".to", $"names no body: \"{To}\"");
        TemplateJson.Require(From != To, path, field + ".to", "must be another body than \"from\"");
        WeaponShapeTemplate.RequireVector(path, field + ".at", At);
    }
}

/// <summary>The parts of a firearm: its rate of fire, the muzzle, the bullet and the flash.</summary>
public sealed class GunTemplate
{
    /// <summary>Seconds between shots.</summary>
    public float RechargeTime { get; set; } = 1f;

    /// <summary>World units per second.</summary>
    public float BulletSpeed { get; set; } = 100f;

    /// <summary>The muzzle point in the gun's frame; bullets leave it along the gun's +x axis.</summary>
    public float[] Muzzle { get; set; } = { 0f, 0f };

    /// <summary>The bullet's shape, centred on the bullet's origin; it must be solid.</summary>
    public WeaponShapeTemplate Bullet { get; set; } = new();

    public MuzzleFlashTemplate Flash { get; set; } = new();

    internal Vector2 MuzzlePoint => WeaponShapeTemplate.Vector(Muzzle);

    internal void Validate(string path, string field)
    {
        TemplateJson.Require(RechargeTime > 0f, path, field + ".rechargeTime", "must be above 0");
        TemplateJson.Require(BulletSpeed > 0f, path, field + ".bulletSpeed", "must be above 0");
        WeaponShapeTemplate.RequireVector(path, field + ".muzzle", Muzzle);
        Bullet.Validate(path, field + ".bullet");
        TemplateJson.Require(Bullet.Solid, path, field + ".bullet.solid", "must be true: the bullet has to hit things");
        Flash.Validate(path, field + ".flash");
    }
}

/// <summary>The star that flashes at the muzzle on a shot.</summary>
public sealed class MuzzleFlashTemplate
{
    public int Points { get; set; } = 5;

    public float OuterRadius { get; set; } = 0.8f;

    public float InnerRadius { get; set; } = 0.3f;

    public float[] Color { get; set; } = { 1f, 0.9f, 0.4f, 1f };

    internal void Validate(string path, string field)
    {
        TemplateJson.Require(Points >= 3, path, field + ".points", "must be 3 or more");
        TemplateJson.Require(InnerRadius > 0f, path, field + ".innerRadius", "must be above 0");
        TemplateJson.Require(OuterRadius > InnerRadius, path, field + ".outerRadius", "must be above innerRadius");
        TemplateJson.RequireColor(path, field + ".color", Color);
    }
}
