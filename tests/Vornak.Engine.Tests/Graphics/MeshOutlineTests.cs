/*
 * Checks the outline that a mesh works out from its triangles: vertex indices in counter-clockwise
 * order for a convex shape, and an empty result for a shape that does not fill its hull.
 */
using System.Numerics;
using Vornak.Engine.Graphics;

namespace Vornak.Engine.Tests.Graphics;

public sealed class MeshOutlineTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(20)]
    public void AConvexMeshGivesItsCornersCounterClockwise(int corners)
    {
        var mesh = corners == 4 ? Mesh.UnitQuad(Color.White) : Mesh.UnitDisc(Color.White, corners);

        var outline = mesh.ConvexOutline;

        Assert.Equal(corners, outline.Length);
        var area = 0f;
        for (var i = 0; i < outline.Length; i++)
        {
            var a = mesh.Vertices[outline[i]];
            var b = mesh.Vertices[outline[(i + 1) % outline.Length]];
            // Sums the cross products of neighbouring corners, which gives twice the signed area;
            // it is positive only when the corners run counter-clockwise with y up. The modulo
            // above closes the loop from the last corner to the first.
            area += a.X * b.Y - b.X * a.Y;
        }

        Assert.True(area > 0f);
    }

    [Fact]
    public void AShapeWithADentOrAGapHasNoOutline()
    {
        // An L of three squares: its hull covers a fourth square that no triangle fills.
        var points = new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 2), new Vector2(0, 2) };
        // The triangles fill an area of 3, the hull 3.5.
        var l = new Mesh(points, new Color[6], new[] { 0, 1, 2, 0, 2, 3, 0, 3, 4, 0, 4, 5 });
        // Two separate triangles with a total area of 1, inside a hull of 3.5.
        var apart = new Mesh(
            new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1), new Vector2(3, 0), new Vector2(4, 0), new Vector2(3, 1) },
            new Color[6],
            new[] { 0, 1, 2, 3, 4, 5 });

        Assert.Empty(l.ConvexOutline);
        Assert.Empty(apart.ConvexOutline);
    }
}
