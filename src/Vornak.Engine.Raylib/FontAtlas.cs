using Raylib_cs;
using Vornak.Engine.Resources;
using RFont = Raylib_cs.Font;
using RL = Raylib_cs.Raylib;

namespace Vornak.Engine.Raylib;

/// <summary>
/// The game font's glyphs rasterised and packed into one picture with its smaller copies (the mipmaps that
/// keep small text smooth): the part of loading the font that needs no window, so it can run on another
/// thread while the window opens. <see cref="Upload"/> then makes the texture, on the window's thread.
/// </summary>
internal sealed unsafe class FontAtlas
{
    // Raylib's own spacing between glyphs in an atlas, so filtering never bleeds one into the next.
    private const int PADDING = 4;

    private Image _image;
    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;
    private readonly int _count;

    private FontAtlas(Image image, GlyphInfo* glyphs, Rectangle* recs, int count)
    {
        _image = image;
        _glyphs = glyphs;
        _recs = recs;
        _count = count;
    }

    /// <summary>The font file, beside the other assets.</summary>
    public static string File => ResourceStore.FileOf(TextDrawer.FONT_RESOURCE, ".ttf");

    /// <summary>Starts <see cref="Rasterise"/> on a worker thread.</summary>
    public static Task<FontAtlas?> StartRasterising() => Task.Run(Rasterise);

    /// <summary>The atlas at <paramref name="size"/> pixels a line; null when the font file is missing or unreadable. Any thread.</summary>
    public static FontAtlas? Rasterise() => Rasterise(TextDrawer.BASE_SIZE);

    private static FontAtlas? Rasterise(int size)
    {
        if (!System.IO.File.Exists(File))
        {
            return null;
        }

        var data = System.IO.File.ReadAllBytes(File);
        var codepoints = TextDrawer.Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            glyphs = RL.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs = null;
        var image = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, PADDING, 0);
        RL.ImageMipmaps(&image);
        return new FontAtlas(image, glyphs, recs, codepoints.Length);
    }

    /// <summary>The font with its texture, which <see cref="RL.UnloadFont"/> frees with the glyphs. Once, on the window's thread.</summary>
    public RFont Upload()
    {
        var texture = MipmappedTexture.Upload(_image);
        _image = default;
        return new RFont
        {
            BaseSize = TextDrawer.BASE_SIZE,
            GlyphCount = _count,
            GlyphPadding = PADDING,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
    }
}
