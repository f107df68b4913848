using Raylib_cs;
using Vornak.Engine.Resources;
using RFont = Raylib_cs.Font;
using RL = Raylib_cs.Raylib;

namespace Vornak.Engine.Raylib;

/// <summary>
/// The game font's glyphs rasterised and packed into one picture with its smaller copies (the mipmaps that
/// keep small text smooth): the part of loading the font that needs no window, so it can run on another
/// thread while the window opens. <see cref="Upload"/> then makes the texture, on the window's thread.
/// The picture keeps one byte a pixel, the letters' coverage, and the texture reads it as white with that
/// coverage as alpha: half the memory of Raylib's own grey-and-alpha atlas, some three megabytes less.
/// Where the texture cannot be told so, it gets the grey and alpha.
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
        ForgetGlyphPictures(glyphs, codepoints.Length);
        KeepCoverage(&image);
        RL.ImageMipmaps(&image);
        return new FontAtlas(image, glyphs, recs, codepoints.Length);
    }

    /// <summary>The font with its texture, which <see cref="RL.UnloadFont"/> frees with the glyphs. Once, on the window's thread.</summary>
    public RFont Upload()
    {
        var swizzled = Gl.Available;
        if (!swizzled)
        {
            ToGreyAndAlpha(ref _image);
        }

        var texture = MipmappedTexture.Upload(_image);
        _image = default;
        if (swizzled)
        {
            Rlgl.EnableTexture(texture.Id);
            Gl.TexParameter(Gl.TEXTURE_2D, Gl.TEXTURE_SWIZZLE_R, Gl.ONE);
            Gl.TexParameter(Gl.TEXTURE_2D, Gl.TEXTURE_SWIZZLE_G, Gl.ONE);
            Gl.TexParameter(Gl.TEXTURE_2D, Gl.TEXTURE_SWIZZLE_B, Gl.ONE);
            Gl.TexParameter(Gl.TEXTURE_2D, Gl.TEXTURE_SWIZZLE_A, Gl.RED);
            Rlgl.DisableTexture();
        }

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

    // Each glyph's own picture is only the source of the atlas; drawing needs its place in the atlas and
    // its metrics. Unloading the font frees what is left, and freeing nothing is harmless.
    private static void ForgetGlyphPictures(GlyphInfo* glyphs, int count)
    {
        for (var i = 0; i < count; i++)
        {
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
    }

    // Raylib's atlas is white with the coverage as alpha, two bytes a pixel: the alpha alone is kept.
    private static void KeepCoverage(Image* image)
    {
        var pixels = image->Width * image->Height;
        var from = (byte*)image->Data;
        var to = (byte*)RL.MemAlloc((uint)pixels);
        for (var p = 0; p < pixels; p++)
        {
            to[p] = from[2 * p + 1];
        }

        RL.MemFree(from);
        image->Data = to;
        image->Format = PixelFormat.UncompressedGrayscale;
    }

    // Back to Raylib's own white-with-alpha, every mipmap level with it (they lie one after another).
    private static void ToGreyAndAlpha(ref Image image)
    {
        var bytes = RL.GetPixelDataSize(image.Width, image.Height, PixelFormat.UncompressedGrayscale);
        for (int level = 1, w = image.Width, h = image.Height; level < image.Mipmaps; level++)
        {
            (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            bytes += RL.GetPixelDataSize(w, h, PixelFormat.UncompressedGrayscale);
        }

        var from = (byte*)image.Data;
        var to = (byte*)RL.MemAlloc((uint)(2 * bytes));
        for (var p = 0; p < bytes; p++)
        {
            to[2 * p] = 255;
            to[2 * p + 1] = from[p];
        }

        RL.MemFree(from);
        image.Data = to;
        image.Format = PixelFormat.UncompressedGrayAlpha;
    }
}
