using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Vornak.Engine.Raylib;

/// <summary>
/// One small texture the triangle batch draws with: a white block for plain triangles, and a disc and a
/// ring with smooth edges, so a round particle is two triangles however large it is drawn. Built in
/// code at start-up, mipmapped so small discs stay smooth (see <see cref="MipmappedTexture"/>).
/// </summary>
internal sealed unsafe class ShapeAtlas : IDisposable
{
    // Cells side by side: white, disc, ring; each CELL texels square, the shapes inside a clear margin
    // so that mipmaps do not bleed one cell into the next.
    private const int CELL = 128;
    private const int CELLS = 4;
    private const float MARGIN = 4f;

    /// <summary>The ring's width as a share of its radius.</summary>
    public const float RING_SHARE = 0.24f;

    public ShapeAtlas()
    {
        var pixels = new RColor[CELL * CELLS * CELL];
        var radius = CELL / 2f - MARGIN;
        for (var y = 0; y < CELL; y++)
        {
            for (var x = 0; x < CELL; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(CELL / 2f));
                var outside = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                var inside = Math.Clamp(d - radius * (1f - RING_SHARE) + 0.5f, 0f, 1f);
                var row = y * CELL * CELLS;
                pixels[row + x] = new RColor(255, 255, 255, 255);
                pixels[row + CELL + x] = Covered(outside);
                pixels[row + 2 * CELL + x] = Covered(outside * inside);
                pixels[row + 3 * CELL + x] = new RColor(255, 255, 255, 0);
            }
        }

        var image = RL.GenImageColor(CELL * CELLS, CELL, new RColor(0, 0, 0, 0));
        pixels.AsSpan().CopyTo(new Span<RColor>(image.Data, pixels.Length));
        Texture = MipmappedTexture.Upload(image);
    }

    public Texture2D Texture { get; }

    /// <summary>Where plain triangles sample: the middle of the white block.</summary>
    public static Vector2 White => new(0.5f / CELLS, 0.5f);

    /// <summary>The disc's cell: left, top, right, bottom in texture units.</summary>
    public static Vector4 Disc => Cell(1);

    /// <summary>The ring's cell, as <see cref="Disc"/>.</summary>
    public static Vector4 Ring => Cell(2);

    /// <summary>Half a cell's side for a shape of radius 1: the shapes stop short of their cells' edges.</summary>
    public static float Reach => (CELL / 2f) / (CELL / 2f - MARGIN);

    public void Dispose() => RL.UnloadTexture(Texture);

    private static Vector4 Cell(int index) => new((float)index / CELLS, 0f, (index + 1f) / CELLS, 1f);

    private static RColor Covered(float coverage) => new(255, 255, 255, (int)MathF.Round(coverage * 255f));
}
