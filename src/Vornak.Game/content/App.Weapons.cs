using System.Collections.Concurrent;
using Vornak.Engine.Scenes;
using Vornak.Weapons;

namespace Vornak.Content;

/// <summary>Turning a weapon kind into a live weapon from its template.</summary>
public static partial class App
{
    private static readonly ConcurrentDictionary<WeaponType, WeaponTemplate> _weaponTemplates = new();

    /// <summary>
    /// A new loose weapon, for <paramref name="match"/> when given, of <paramref name="type"/> in <paramref name="scene"/>, from the template
    /// "Weaponsnew/&lt;type&gt;", at the origin; the caller places it. A missing or broken template
    /// throws, naming the resource path and the field.
    /// </summary>
    public static BaseWeapon CreateWeapon(Scene scene, WeaponType type, Match.Game? match = null)
    {
        if (type == WeaponType.None)
        {
            throw new ArgumentOutOfRangeException(nameof(type), "WeaponType.None names no weapon template.");
        }

        var name = type.ToString();
        if (!_weaponTemplates.TryGetValue(type, out var template))
        {
            template = WeaponTemplate.Load("Weaponsnew/" + name);
            _weaponTemplates.TryAdd(type, template);
        }

        return WeaponBuilder.Build(scene, template, name, match);
    }
}
