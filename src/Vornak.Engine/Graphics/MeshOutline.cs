using System.Numerics;

namespace Vornak.Engine.Graphics;

/// <summary>Finds the outline of a mesh that is one convex shape.</summary>
internal static class MeshOutline
{
    /// <summary>
    /// The convex hull's corners, counter-clockwise, when the triangles cover exactly that hull; otherwise
    /// empty (a concave or scattered mesh has no single edge to smooth).
    /// </summary>
    public static int[] Convex(Vector2[] vertices, int[] indices)
    {
        if (indices.Length < 3)
        {
            return Array.Empty<int>();
        }

        // Only vertices that triangles use count.
        var used = new HashSet<int>(indices);
        var order = used.OrderBy(i => vertices[i].X).ThenBy(i => vertices[i].Y).ToArray();
        var hull = new List<int>();
        for (var pass = 0; pass < 2; pass++)
        {
            var start = hull.Count;
            foreach (var i in pass == 0 ? order : order.Reverse())
            {
                while (hull.Count >= start + 2 && Cross(vertices[hull[^2]], vertices[hull[^1]], vertices[i]) <= 1e-9f)
                {
                    hull.RemoveAt(hull.Count - 1);
                }

                hull.Add(i);
            }

            hull.RemoveAt(hull.Count - 1);
        }

        if (hull.Count < 3)
        {
            return Array.Empty<int>();
        }

        var hullArea = 0f;
        for (var i = 0; i < hull.Count; i++)
        {
            var a = vertices[hull[i]];
            var b = vertices[hull[(i + 1) % hull.Count]];
            hullArea += a.X * b.Y - b.X * a.Y;
        }

        var meshArea = 0f;
        for (var t = 0; t < indices.Length; t += 3)
        {
            meshArea += MathF.Abs(Cross(vertices[indices[t]], vertices[indices[t + 1]], vertices[indices[t + 2]]));
        }

        // Overlapping or missing triangles would show once the mesh is drawn from its outline.
        return MathF.Abs(hullArea * 0.5f - meshArea * 0.5f) <= 1e-4f * MathF.Max(1e-6f, MathF.Abs(hullArea)) ? hull.ToArray() : Array.Empty<int>();
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
