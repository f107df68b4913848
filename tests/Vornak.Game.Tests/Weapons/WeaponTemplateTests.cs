/*
 * Builds weapons through App.CreateWeapon inside a WeaponArena and checks their class, bodies and
 * stats, then hands WeaponTemplate.Load templates that are broken or absent and checks what the
 * exception names. The broken cases write a JSON file to a temporary folder and point the static
 * ResourceStore.Root at it. xUnit makes a new instance for each case, so the fields remember the
 * earlier root before the test body runs, and Dispose puts it back and removes the folder
 * afterwards.
 */
using System.Numerics;
using Vornak.Content;
using Vornak.Engine.Physics;
using Vornak.Engine.Resources;
using Vornak.Game.Tests.Support;
using Vornak.Shared;
using Vornak.Weapons;

namespace Vornak.Game.Tests.Weapons;

/// <summary>
/// Belongs to the process-state collection because ResourceStore.Root is static: xUnit does not run
/// tests of one collection in parallel with each other, so none of them reads resources while a
/// case here has the root moved.
/// </summary>
[Collection(ProcessStateCollection.NAME)]
public sealed class WeaponTemplateTests : IDisposable
{
    /// <summary>
    /// The GUID gives each case its own folder. The constructor only works out the path; the
    /// broken-template test is what creates it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vornak-weapons-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read during construction, before a test can move the root, so Dispose has the earlier value
    /// to return to.
    /// </summary>
    private readonly string _assets = ResourceStore.Root;

    public void Dispose()
    {
        // The root goes back first, so it no longer points into the folder when that is deleted,
        // and it is restored even if the delete throws.
        ResourceStore.Root = _assets;
        // Cases that wrote no template have no folder, and Directory.Delete throws on a missing
        // one.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// Each row gives the kind, its exact runtime class and its number of bodies. A new kind needs
    /// its own row here, as this list is not drawn from the enum.
    /// </summary>
    public static TheoryData<WeaponType, Type, int> Kinds => new()
    {
        { WeaponType.Stick, typeof(Weapon), 1 },
        { WeaponType.Sword, typeof(Weapon), 1 },
        { WeaponType.Baton, typeof(Weapon), 1 },
        { WeaponType.Dagger, typeof(Weapon), 1 },
        { WeaponType.DeathTouch, typeof(Weapon), 1 },
        { WeaponType.Nunchuck, typeof(ComplexWeapon), 2 },
        { WeaponType.Pistol, typeof(GunWeapon), 1 },
        { WeaponType.Axe, typeof(Weapon), 1 },
        { WeaponType.Hammer, typeof(Weapon), 1 },
        { WeaponType.Claws, typeof(Weapon), 1 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_builds_its_class_with_bodies_that_collide(WeaponType type, Type expected, int bodies)
    {
        var arena = new WeaponArena();
        var weapon = App.CreateWeapon(arena.Scene, type, arena.Game);

        // IsType accepts only the exact class, so a GunWeapon would not pass where a plain Weapon
        // is expected.
        Assert.IsType(expected, weapon);
        Assert.Equal(type.ToString(), weapon.GameObject.Name);
        Assert.False(string.IsNullOrWhiteSpace(weapon.WeaponName));
        Assert.Equal(bodies, weapon.Bodies.Count);
        Assert.All(weapon.Bodies, b => Assert.NotEmpty(b.Colliders));
        // A single body is the weapon's one part, while several bodies come with one part more:
        // the Nunchuck's 2 bodies make 1 + 2 = 3 parts.
        Assert.Equal(bodies == 1 ? 1 : 1 + bodies, weapon.Parts.Count);
    }

    [Fact]
    public void The_kinds_play_differently()
    {
        var arena = new WeaponArena();
        // Kinds come from the enum here, so a newly added one must build and differ from the rest
        // without this test being edited. None is left out because it stands for no weapon to
        // build.
        var weapons = Enum.GetValues<WeaponType>().Where(t => t != WeaponType.None).Select(t => App.CreateWeapon(arena.Scene, t, arena.Game)).ToList();

        // No two kinds share their damage, push and weight all at once.
        var signatures = weapons.Select(w => (w.DamageMultiplier, w.AdditionalDamage, w.IsDeadly, w.EnemyBlowMultiplier, w.Bodies.Sum(b => b.Body.Mass))).ToList();
        Assert.Equal(signatures.Count, signatures.Distinct().Count());
        Assert.True(Get(weapons, WeaponType.Sword).IsMetallic && Get(weapons, WeaponType.Dagger).IsMetallic);
        Assert.True(Get(weapons, WeaponType.DeathTouch).IsDeadly);
        Assert.True(Get(weapons, WeaponType.Claws).CanHitAnyPart);
        Assert.True(Get(weapons, WeaponType.Dagger).WeaponBodyToSet.Mass < Get(weapons, WeaponType.Sword).WeaponBodyToSet.Mass);
    }

    /// <summary>
    /// Each row pairs a template with the field its error must name. An error in a list carries its
    /// index: two copies of Body share the name "B", so the second is reported as bodies[1].name.
    /// The five-point outline bends inward at (1, 0.2). A body whose one shape is not solid is
    /// reported at bodies[0].shapes, not at the shape itself.
    /// </summary>
    [Theory]
    [InlineData("{ \"class\": \"Spear\", \"weaponName\": \"X\" }", "class")]
    [InlineData("{ \"bodies\": [" + Body + "] }", "weaponName")]
    [InlineData("{ \"weaponName\": \"X\", \"bodies\": [] }", "bodies")]
    [InlineData("{ \"weaponName\": \"X\", \"exceptedParts\": [\"Tail\"], \"bodies\": [" + Body + "] }", "exceptedParts")]
    [InlineData("{ \"weaponName\": \"X\", \"bodies\": [{ \"name\": \"B\", \"mass\": 0, \"shapes\": [" + Square + "] }] }", "bodies[0].mass")]
    [InlineData("{ \"weaponName\": \"X\", \"bodies\": [{ \"name\": \"B\", \"shapes\": [{ \"size\": [1, 1], \"radius\": 1 }] }] }", "bodies[0].shapes[0]")]
    [InlineData("{ \"weaponName\": \"X\", \"bodies\": [{ \"name\": \"B\", \"shapes\": [{ \"points\": [[0, 0], [2, 0], [1, 0.2], [2, 2], [0, 2]] }] }] }", "bodies[0].shapes[0].points")]
    [InlineData("{ \"weaponName\": \"X\", \"bodies\": [{ \"name\": \"B\", \"shapes\": [{ \"size\": [1, 1], \"color\": [2, 0, 0] }] }] }", "bodies[0].shapes[0].color")]
    [InlineData("{ \"weaponName\": \"X\", \"bodies\": [{ \"name\": \"B\", \"shapes\": [{ \"size\": [1, 1], \"solid\": false }] }] }", "bodies[0].shapes")]
    [InlineData("{ \"class\": \"GunWeapon\", \"weaponName\": \"X\", \"bodies\": [" + Body + "] }", "gun")]
    [InlineData("{ \"class\": \"ComplexWeapon\", \"weaponName\": \"X\", \"bodies\": [" + Body + ", " + Body + "] }", "bodies[1].name")]
    [InlineData("{ \"weaponName\": \"X\", \"blade\": 3, \"bodies\": [" + Body + "] }", "blade")]
    public void A_broken_template_names_its_path_and_field(string json, string field)
    {
        Directory.CreateDirectory(Path.Combine(_folder, "Weaponsnew"));
        File.WriteAllText(Path.Combine(_folder, "Weaponsnew", "Broken.json"), json);
        // From here until Dispose, resource paths resolve inside the temporary folder. Load is
        // given the path without the .json extension that the file carries.
        ResourceStore.Root = _folder;

        var e = Assert.Throws<TemplateException>(() => WeaponTemplate.Load("Weaponsnew/Broken"));

        Assert.Contains("Weaponsnew/Broken", e.Message);
        Assert.Contains(field, e.Message);
    }

    [Fact]
    public void A_missing_template_names_its_path()
    {
        // The root is not moved here, so the lookup goes to the regular assets, and the test holds
        // only while no Spear template exists there.
        var e = Assert.Throws<MissingResourceException>(() => WeaponTemplate.Load("Weaponsnew/Spear"));
        Assert.Equal("Weaponsnew/Spear", e.ResourcePath);
    }

    /// <summary>
    /// These fragments must stay constants, since attribute arguments such as the InlineData rows
    /// accept nothing else.
    /// </summary>
    private const string Square = "{ \"size\": [1, 1] }";
    private const string Body = "{ \"name\": \"B\", \"shapes\": [" + Square + "] }";

    /// <summary>
    /// Finds a weapon by its object's name, which equals the enum name. Single throws if the kind
    /// is missing or was built twice.
    /// </summary>
    private static BaseWeapon Get(List<BaseWeapon> weapons, WeaponType type) => weapons.Single(w => w.GameObject.Name == type.ToString());
}
