using System.Numerics;
using System.Text;
using Raylib_cs;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Resources;
using Vornak.Engine.Graphics;
using RColor = Raylib_cs.Color;
using RFont = Raylib_cs.Font;
using RL = Raylib_cs.Raylib;

namespace Vornak.Engine.Raylib;

/// <summary>
/// Draws text labels with one TTF font holding Latin and Cyrillic glyphs. The label's origin is the middle
/// of its block of lines, horizontally at the left edge, the centre or the right edge by its alignment.
/// Text is encoded into a reused buffer, so drawing allocates nothing once the longest text has been seen.
/// </summary>
internal sealed unsafe class TextDrawer : IDisposable
{
    public const string FONT_RESOURCE = "fonts/DejaVuSans-Bold";

    // Glyphs are rasterised at this height and scaled; mipmaps keep small text smooth.
    private const int BASE_SIZE = 64;
    private const float LINE_HEIGHT = 1.15f;
    private const float OUTLINE_WIDTH = 0.07f;

    private static readonly Vector2[] _outlineOffsets =
    {
        new(-1f, -1f), new(0f, -1f), new(1f, -1f), new(-1f, 0f), new(1f, 0f), new(-1f, 1f), new(0f, 1f), new(1f, 1f),
    };

    private RFont _font;
    private readonly bool _ownsFont;
    private byte[] _utf8 = new byte[256];
    private readonly List<int> _lineStarts = new();

    public TextDrawer()
    {
        var file = ResourceStore.FileOf(FONT_RESOURCE, ".ttf");
        if (File.Exists(file))
        {
            var codepoints = Codepoints();
            _font = RL.LoadFontEx(file, BASE_SIZE, codepoints, codepoints.Length);
            _ownsFont = RL.IsFontValid(_font);
        }

        if (_ownsFont)
        {
            RL.GenTextureMipmaps(ref _font.Texture);
            RL.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
        }
        else
        {
            Log.Warning($"The font \"{file}\" could not be loaded; text is drawn with Raylib's built-in font, which has no Cyrillic letters.");
            _font = RL.GetFontDefault();
        }
    }

    /// <summary>Basic Latin, Latin-1, Cyrillic and the typographic marks the game's texts may use.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        AddRange(list, 0x20, 0x7E);
        AddRange(list, 0xA0, 0xFF);
        // Cyrillic without its combining marks (U+0483…U+0489), which no text of the game uses.
        AddRange(list, 0x400, 0x482);
        AddRange(list, 0x48A, 0x4FF);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2116 });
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

        // Letters stand along the label's own up axis; a mirror in x leaves them readable.
        var rotation = MathF.Atan2(yAxis.X, -yAxis.Y) * (180f / MathF.PI);

        var lineCount = SplitIntoLines(label.Text);
        var lineHeight = size * LINE_HEIGHT;
        var top = lineHeight * lineCount * 0.5f;
        var tint = Colors.ToRaylib(label.Color);
        var shadow = new RColor((byte)0, (byte)0, (byte)0, tint.A);
        var outline = Math.Max(1f, size * OUTLINE_WIDTH);
        fixed (byte* text = _utf8)
        {
            for (var i = 0; i < lineCount; i++)
            {
                var line = (sbyte*)text + _lineStarts[i];
                var width = RL.MeasureTextEx(_font, line, size, 0f).X;
                var pivot = new Vector2(AlignmentFactor(label.Alignment) * width, top - i * lineHeight);
                if (label.Outline)
                {
                    for (var o = 0; o < _outlineOffsets.Length; o++)
                    {
                        RL.DrawTextPro(_font, line, origin + _outlineOffsets[o] * outline, pivot, rotation, size, 0f, shadow);
                    }
                }

                RL.DrawTextPro(_font, line, origin, pivot, rotation, size, 0f, tint);
            }
        }
    }

    public void Dispose()
    {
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
}
