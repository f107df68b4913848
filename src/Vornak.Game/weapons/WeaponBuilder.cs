/*
 * Turns a weapon template into a scene object with its bodies, colliders, meshes and weapon
 * component. Build makes an inactive root, picks a builder by the template's class, and activates
 * the root only when all is wired, because the weapons' OnCreate methods read the bodies, striking
 * parts and bullet set here. A gun is a one-body weapon with a muzzle, flash and bullet added,
 * while a complex weapon gets a child node per body, joined by hinges.
 */
using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Physics;
using Vornak.Engine.Scenes;
using Vornak.Shared;

namespace Vornak.Weapons;

/// <summary>Builds a live weapon from its template, at the scene origin; the caller places it.</summary>
public static class WeaponBuilder
{
    /// <summary>A weapon object named <paramref name="name"/> of the template's class, come to life.</summary>
    public static BaseWeapon Build(Scene scene, WeaponTemplate template, string name, Match.Game? match = null)
    {
        var root = scene.CreateObject(name, active: false);
        var rim = match?.Arena?.Rim ?? Silhouette.RimColor;
        // Any class other than the two named here becomes a plain one-body weapon.
        BaseWeapon weapon = template.Class switch
        {
            WeaponTemplate.COMPLEX_WEAPON => BuildComplex(root, template, rim),
            WeaponTemplate.GUN_WEAPON => BuildGun(root, template, rim),
            _ => Single<Weapon>(root, template, rim),
        };
        // Set while the root is still inactive, so the weapon knows its match, or null without
        // one, when it comes to life.
        weapon.Game = match;
        root.SetActive(true);
        return weapon;
    }

    private static T Single<T>(GameObject root, WeaponTemplate template, Color rim)
        where T : BaseWeapon, new()
    {
        // Only the first body is built, directly on the root; Weapon.OnCreate later takes it as
        // the held body.
        var shapes = template.Bodies[0].Shapes;
        var body = WeaponBody.Create(root, template.Bodies[0].Mass, shapes, WeaponBody.RimDepth(shapes), rim);
        var weapon = root.AddComponent<T>();
        weapon.Initialise(template, new[] { body });
        return weapon;
    }

    private static GunWeapon BuildGun(GameObject root, WeaponTemplate template, Color rim)
    {
        var gun = Single<GunWeapon>(root, template, rim);
        var parts = template.Gun!;
        var scene = root.Scene;
        var muzzle = new Vector3(parts.MuzzlePoint, 0f);

        // A child of the gun, so it follows each turn and flip; a shot reads its world position
        // and x axis for the bullet's start and direction.
        var bulletPosition = scene.CreateObject("BulletPosition", root.Transform).Transform;
        bulletPosition.LocalPosition = muzzle;

        // In front of the gun, so the flash covers the barrel's end.
        var flash = scene.CreateObject("MuzzleFlash", root.Transform);
        flash.Transform.LocalPosition = muzzle with { Z = -0.02f };
        var flashRenderer = flash.AddComponent<MeshRenderer>();
        flashRenderer.Mesh = StarMesh(parts.Flash);

        var bulletObject = scene.CreateObject("Bullet", root.Transform);
        var bulletShapes = new[] { parts.Bullet };
        var bulletBody = WeaponBody.Create(bulletObject, 1f, bulletShapes, WeaponBody.RimDepth(bulletShapes), rim);
        foreach (var collider in bulletBody.Colliders)
        {
            // A trigger reports what it meets without shoving it: the hit rule does the pushing.
            collider.IsTrigger = true;
        }

        bulletBody.Body.UseGravity = false;
        var bullet = bulletObject.AddComponent<Bullet>();
        bullet.Body = bulletBody;
        // Must come before the root is activated: GunWeapon.OnCreate uses the bullet's colliders
        // and the flash.
        gun.InitialiseGun(parts, bullet, bulletPosition, flashRenderer);
        return gun;
    }

    private static ComplexWeapon BuildComplex(GameObject root, WeaponTemplate template, Color rim)
    {
        var scene = root.Scene;
        var bodies = new WeaponBody[template.Bodies.Length];
        // One depth for all bodies, which share z 0, so no body's rim covers another's fill:
        // shapes at z 0 and 0.01 put every rim at 0.013.
        var rimZ = WeaponBody.RimDepth(template.Bodies.SelectMany(b => b.Shapes));
        var damagables = new List<WeaponPart>();
        for (var i = 0; i < bodies.Length; i++)
        {
            var made = template.Bodies[i];
            var obj = scene.CreateObject(made.Name, root.Transform);
            obj.Transform.LocalPosition = new Vector3(made.Origin, 0f);
            obj.Transform.LocalAngle = made.Angle;
            bodies[i] = WeaponBody.Create(obj, made.Mass, made.Shapes, rimZ, rim);
            // Template order matters: the first striking body becomes the held one, so at least
            // one must strike.
            if (made.Strikes)
            {
                var part = obj.AddComponent<WeaponPart>();
                part.Body = bodies[i];
                damagables.Add(part);
            }
        }

        foreach (var link in template.Links)
        {
            var from = bodies[Array.FindIndex(template.Bodies, b => b.Name == link.From)];
            var to = bodies[Array.FindIndex(template.Bodies, b => b.Name == link.To)];
            // The hinge point goes from the weapon's frame to the swinging body's: for a body at
            // (2, 0) turned 90°, the point (2, 1) becomes (1, 0).
            var at = to.Node.InverseTransformPoint(root.Transform.TransformPoint(new Vector3(link.Point, 0f)));
            to.Node.GameObject.AddComponent<HingeJoint>().Connect(from.Body, new Vector2(at.X, at.Y));
        }

        var weapon = root.AddComponent<ComplexWeapon>();
        weapon.Damagables = damagables.ToArray();
        weapon.Initialise(template, bodies);
        return weapon;
    }

    /// <summary>A star as a fan around its centre: points alternate between the outer and the inner radius.</summary>
    private static Mesh StarMesh(MuzzleFlashTemplate flash)
    {
        var rim = flash.Points * 2;
        // Index 0 stays zero as the centre, and the last point repeats the first to close the
        // star: 5 points give 10 rim corners, 36° apart, and 12 entries.
        var points = new Vector2[rim + 2];
        for (var i = 0; i <= rim; i++)
        {
            var a = i * MathF.PI / flash.Points;
            var r = i % 2 == 0 ? flash.OuterRadius : flash.InnerRadius;
            points[i + 1] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }

        var color = Shared.TemplateJson.ColorOf(flash.Color);
        return Mesh.Polygon(points, color);
    }
}
