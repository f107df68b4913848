namespace Vornak.Frontend.Menus;

/// <summary>Who made what the game is built with: the font and the libraries, each with its licence. Reached from the options.</summary>
public sealed class CreditsMenu : BaseMenu
{
    /// <summary>
    /// One line of the credits: what it is (a localisation key), its name and version, and its licence: a
    /// licence's own name, or a localisation key where it takes words to say.
    /// </summary>
    public readonly record struct Credit(string What, string Name, string Licence, bool LicenceIsKey = false);

    /// <summary>What ships with the game, as the README's dependency table lists it.</summary>
    public static readonly Credit[] Credits =
    [
        new("CreditFont", "DejaVu Sans Bold 2.37", "CreditFontLicence", LicenceIsKey: true),
        new("CreditWindow", "Raylib-cs 7.0.2 and raylib", "zlib"),
        new("CreditPhysics", "Aether.Physics2D 2.2.0", "MS-PL"),
        new("CreditNetwork", "LiteNetLib 2.1.5", "MIT"),
        new("CreditClips", "SixLabors.ImageSharp 2.1.13", "Apache 2.0"),
        new("CreditRuntime", ".NET 10", "MIT"),
    ];
}
