using System.Numerics;
using System.Text;
using Raylib_cs;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Graphics;
using Vornak.Engine.Resources;
using RColor = Raylib_cs.Color;
using RFont = Raylib_cs.Font;
using RL = Raylib_cs.Raylib;

namespace Vornak.Engine.Raylib;

/// <summary>
/// Draws text labels with one TTF font holding Latin and Cyrillic glyphs. The label's origin is the middle
/// of its block of lines, horizontally at the left edge, the centre or the right edge by its alignment.
/// Text is encoded into a reused buffer, so drawing allocates nothing once the longest text has been seen.
/// An outlined label is drawn once into a texture of its own, kept until its text or size changes: the
/// outline takes nine passes over every letter, too many to repeat every frame.
/// </summary>
internal sealed unsafe class TextDrawer : IDisposable
{
    public const string FONT_RESOURCE = "fonts/DejaVuSans-Bold";

    /// <summary>Glyphs are rasterised at this height and scaled; mipmaps keep small text smooth.</summary>
    public const int BASE_SIZE = 64;
    private const float LINE_HEIGHT = TextLabel.LINE_HEIGHT;
    private const float OUTLINE_WIDTH = 0.07f;

    private static readonly Vector2[] _outlineOffsets =
    {
        new(-1f, -1f), new(0f, -1f), new(1f, -1f), new(-1f, 0f), new(1f, 0f), new(-1f, 1f), new(0f, 1f), new(1f, 1f),
    };

    // A label's texture is let go once the label has not been drawn for this many frames.
    private const int UNUSED_FRAMES = 120;

    // GL blend factors: the texture keeps its letters' coverage as alpha, not alpha squared.
    private const int GL_ONE = 1;
    private const int GL_SRC_ALPHA = 0x0302;
    private const int GL_ONE_MINUS_SRC_ALPHA = 0x0303;
    private const int GL_FUNC_ADD = 0x8006;

    private readonly Dictionary<TextLabel, CachedText> _cache = new();
    private readonly List<TextLabel> _unused = new();

    /// <summary>The picture being drawn into instead of the screen, if any: a label's own texture is drawn, then drawing goes back there.</summary>
    public RenderTexture2D? Target { get; set; }

    private long _frame;
    private RFont _font;
    private readonly bool _ownsFont;
    private bool _greyTargets = true;
    private byte[] _utf8 = new byte[256];
    private readonly List<int> _lineStarts = new();

    /// <summary>Draws with the font of <paramref name="atlas"/> (see <see cref="FontAtlas"/>), or Raylib's own when there is none.</summary>
    public TextDrawer(FontAtlas? atlas)
    {
        if (atlas is not null)
        {
            _font = atlas.Upload();
            _ownsFont = RL.IsFontValid(_font);
        }

        if (!_ownsFont)
        {
            Log.Warning($"The font \"{FontAtlas.File}\" could not be loaded; text is drawn with Raylib's built-in font, which has no Cyrillic letters.");
            _font = RL.GetFontDefault();
        }
    }

    /// <summary>Basic Latin, Latin-1, Cyrillic, the typographic marks the game's texts may use, and arrows.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        AddRange(list, 0x20, 0x7E);
        AddRange(list, 0xA0, 0xFF);
        // Cyrillic without its combining marks (U+0483…U+0489), which no text of the game uses.
        AddRange(list, 0x400, 0x482);
        AddRange(list, 0x48A, 0x4FF);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2116 });

        // The arrows name the arrow keys in the controls.
        AddRange(list, 0x2190, 0x2193);
        return list.ToArray();
    }

    public void Draw(TextLabel label, in Matrix4x4 world, in ScreenMapping mapping)
    {
        if (label.Text.Length == 0 || label.Color.A <= 0f)
        {
            return;
        }

        // The label's frame gives its place, its turn and its scale.
        var toScreen = mapping.ObjectToScreen(world);
        var origin = toScreen.Translation;
        var yAxis = new Vector2(toScreen.M21, toScreen.M22);
        var size = label.FontSize * yAxis.Length();
        if (size < 1f)
        {
            return;
        }

        if (label.MaxWidth > 0f)
        {
            size = Fitted(label.Text, size, label.MaxWidth * new Vector2(toScreen.M11, toScreen.M12).Length());
        }

        if (OffScreen(label, new Vector2(origin.X, origin.Y), size, mapping))
        {
            return;
        }

        // Letters stand along the label's own up axis; a mirror in x leaves them readable.
        var rotation = MathF.Atan2(yAxis.X, -yAxis.Y) * (180f / MathF.PI);

        var tint = Colors.ToRaylib(label.Color);
        if (label.Outline)
        {
            var cached = Cached(label, size);
            var factor = AlignmentFactor(label.Alignment);
            var texture = cached.Target.Texture;

            // Upright text lands on whole pixels, so it stays as sharp as when drawn letter by letter.
            var at = rotation == 0f ? new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y)) : new Vector2(origin.X, origin.Y);
            var pivot = new Vector2(factor * cached.Width + cached.Pad, cached.Height * 0.5f + cached.Pad);
            if (rotation == 0f)
            {
                pivot = new Vector2(MathF.Round(pivot.X), MathF.Round(pivot.Y));
            }

            // Render textures are stored upside down.
            var source = new Rectangle(0f, 0f, texture.Width, -texture.Height);
            var target = new Rectangle(at.X, at.Y, texture.Width, texture.Height);
            RL.DrawTexturePro(texture, source, target, pivot, rotation, tint);
            return;
        }

        var lineCount = SplitIntoLines(label.Text);
        var lineHeight = size * LINE_HEIGHT;
        var top = lineHeight * lineCount * 0.5f;
        fixed (byte* text = _utf8)
        {
            for (var i = 0; i < lineCount; i++)
            {
                var line = (sbyte*)text + _lineStarts[i];
                var width = RL.MeasureTextEx(_font, line, size, 0f).X;
                var pivot = new Vector2(AlignmentFactor(label.Alignment) * width, top - i * lineHeight);
                RL.DrawTextPro(_font, line, new Vector2(origin.X, origin.Y), pivot, rotation, size, 0f, tint);
            }
        }
    }

    // A label wholly off the screen (the far tiles of a strip, a panel slid away) is neither drawn nor has
    // its outline made: a menu holds hundreds of them. No glyph is wider than two line heights, so a label
    // reaches less than twice its length in line heights from its origin, whatever its turn and alignment.
    private static bool OffScreen(TextLabel label, Vector2 origin, float size, in ScreenMapping mapping)
    {
        var reach = 2f * size * LINE_HEIGHT * (label.Text.Length + 1) + Math.Max(1f, size * OUTLINE_WIDTH) + 2f;
        return origin.X < -reach || origin.Y < -reach || origin.X > mapping.Width + reach || origin.Y > mapping.Height + reach;
    }

    // A render target of grey and alpha alone, two bytes a pixel where full colour takes four: outlined
    // text is white and black, tinted as it is drawn. Raylib's own target also comes with a depth buffer,
    // as large again, that text never uses. Where grey and alpha cannot be drawn into, it is full colour.
    // Raylib's unloading frees it all the same.
    private RenderTexture2D OutlineTarget(int width, int height)
    {
        var format = _greyTargets ? PixelFormat.UncompressedGrayAlpha : PixelFormat.UncompressedR8G8B8A8;
        var id = Rlgl.LoadFramebuffer();
        var texture = Rlgl.LoadTexture(null, width, height, format, 1);
        Rlgl.FramebufferAttach(id, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(id))
        {
            Rlgl.UnloadFramebuffer(id);
            Rlgl.UnloadTexture(texture);
            if (_greyTargets)
            {
                _greyTargets = false;
                return OutlineTarget(width, height);
            }

            Log.Warning($"A {width}x{height} text texture could not be made a render target.");
            id = 0;
            texture = 0;
        }

        return new RenderTexture2D
        {
            Id = id,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = format },
        };
    }

    /// <summary>After a frame: lets go of the textures of labels no longer drawn.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % UNUSED_FRAMES != 0)
        {
            return;
        }

        _unused.Clear();
        foreach (var (label, cached) in _cache)
        {
            if (_frame - cached.LastFrame > UNUSED_FRAMES)
            {
                _unused.Add(label);
            }
        }

        foreach (var label in _unused)
        {
            RL.UnloadRenderTexture(_cache[label].Target);
            _cache.Remove(label);
        }
    }

    /// <summary>The size at which the widest line of <paramref name="value"/> is at most <paramref name="maxPixels"/> wide: <paramref name="size"/> or less.</summary>
    private float Fitted(string value, float size, float maxPixels)
    {
        var widest = Widest(SplitIntoLines(value), size);

        // Without spacing between letters a text's width grows in proportion to its size.
        return widest > maxPixels ? size * maxPixels / widest : size;
    }

    /// <summary>The width in pixels of the widest of the lines just encoded, at <paramref name="size"/>.</summary>
    private float Widest(int lineCount, float size)
    {
        var widest = 0f;
        fixed (byte* text = _utf8)
        {
            for (var i = 0; i < lineCount; i++)
            {
                widest = MathF.Max(widest, RL.MeasureTextEx(_font, (sbyte*)text + _lineStarts[i], size, 0f).X);
            }
        }

        return widest;
    }

    /// <summary>The label's outlined text in a texture: white letters on a black outline, tinted when drawn.</summary>
    private CachedText Cached(TextLabel label, float size)
    {
        if (!_cache.TryGetValue(label, out var cached))
        {
            cached = new CachedText();
            _cache[label] = cached;
        }

        cached.LastFrame = _frame;
        if (cached.Text == label.Text && cached.Size == size && cached.Alignment == label.Alignment)
        {
            return cached;
        }

        var lineCount = SplitIntoLines(label.Text);
        var lineHeight = size * LINE_HEIGHT;
        var outline = Math.Max(1f, size * OUTLINE_WIDTH);
        var factor = AlignmentFactor(label.Alignment);
        var widest = Widest(lineCount, size);
        fixed (byte* text = _utf8)
        {
            cached.Text = label.Text;
            cached.Size = size;
            cached.Alignment = label.Alignment;
            cached.Width = MathF.Ceiling(widest);
            cached.Height = MathF.Ceiling(lineHeight * lineCount);
            cached.Pad = MathF.Ceiling(outline) + 2f;
            var width = (int)(cached.Width + 2f * cached.Pad);
            var height = (int)(cached.Height + 2f * cached.Pad);
            if (cached.Target.Texture.Width != width || cached.Target.Texture.Height != height)
            {
                if (cached.Target.Id != 0)
                {
                    RL.UnloadRenderTexture(cached.Target);
                }

                cached.Target = OutlineTarget(width, height);
                RL.SetTextureFilter(cached.Target.Texture, TextureFilter.Bilinear);
            }

            RL.BeginTextureMode(cached.Target);
            RL.ClearBackground(new RColor(0, 0, 0, 0));
            Rlgl.SetBlendFactorsSeparate(GL_SRC_ALPHA, GL_ONE_MINUS_SRC_ALPHA, GL_ONE, GL_ONE_MINUS_SRC_ALPHA, GL_FUNC_ADD, GL_FUNC_ADD);
            RL.BeginBlendMode(BlendMode.CustomSeparate);
            // Grey goes to the red channel and alpha to the green one, which therefore is always full:
            // blending it with the letters' coverage sums it as alpha is summed.
            var black = new RColor(0, _greyTargets ? 255 : 0, 0, 255);
            var white = new RColor(255, 255, 255, 255);
            for (var pass = 0; pass <= _outlineOffsets.Length; pass++)
            {
                var offset = pass < _outlineOffsets.Length ? _outlineOffsets[pass] * outline : Vector2.Zero;
                for (var i = 0; i < lineCount; i++)
                {
                    var line = (sbyte*)text + _lineStarts[i];
                    var lineWidth = RL.MeasureTextEx(_font, line, size, 0f).X;
                    var at = new Vector2(cached.Pad + (cached.Width - lineWidth) * factor, cached.Pad + i * lineHeight) + offset;
                    RL.DrawTextEx(_font, line, at, size, 0f, pass < _outlineOffsets.Length ? black : white);
                }
            }

            RL.EndBlendMode();
            RL.EndTextureMode();

            // Drawing went into a picture of its own: it goes on there.
            if (Target is { } target)
            {
                RL.BeginTextureMode(target);
            }
        }

        return cached;
    }

    public void Dispose()
    {
        foreach (var cached in _cache.Values)
        {
            RL.UnloadRenderTexture(cached.Target);
        }

        _cache.Clear();
        if (_ownsFont)
        {
            RL.UnloadFont(_font);
        }
    }

    private static float AlignmentFactor(TextAlignment alignment) => alignment switch
    {
        TextAlignment.Left => 0f,
        TextAlignment.Right => 1f,
        _ => 0.5f,
    };

    // Encodes the text as UTF-8 with every line ended by a zero byte; returns the number of lines.
    private int SplitIntoLines(string text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }

        var length = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[length] = 0;
        _lineStarts.Clear();
        _lineStarts.Add(0);
        for (var i = 0; i < length; i++)
        {
            // A newline byte never occurs inside a multi-byte UTF-8 sequence.
            if (_utf8[i] == (byte)'\n')
            {
                _utf8[i] = 0;
                _lineStarts.Add(i + 1);
            }
            else if (_utf8[i] == (byte)'\r')
            {
                _utf8[i] = (byte)' ';
            }
        }

        return _lineStarts.Count;
    }

    private static void AddRange(List<int> list, int first, int last)
    {
        for (var c = first; c <= last; c++)
        {
            list.Add(c);
        }
    }

    /// <summary>One label's outlined text as last drawn, and where it stands in its texture.</summary>
    private sealed class CachedText
    {
        public string? Text;
        public float Size;
        public TextAlignment Alignment;
        public float Width;
        public float Height;
        public float Pad;
        public long LastFrame;
        public RenderTexture2D Target;
    }
}
