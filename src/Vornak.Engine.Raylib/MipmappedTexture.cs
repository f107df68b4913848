using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Vornak.Engine.Raylib;

/// <summary>
/// Textures drawn smaller than their pictures stay smooth through mipmaps. They are made on the CPU, in a
/// millisecond for a picture of ours, rather than by the GL driver: a software one takes some sixty
/// milliseconds of the first frame for its first.
/// </summary>
internal static unsafe class MipmappedTexture
{
    /// <summary>Uploads <paramref name="image"/> with its mipmaps (made here unless it has them) and unloads it; filtered trilinearly. Window's thread.</summary>
    public static Texture2D Upload(Image image)
    {
        RL.ImageMipmaps(&image);
        var texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
