/*
 * Computes on the CPU which colours an arena's scenery shows behind a fighter, without a renderer.
 * Of builds the arena, turns each drawn mesh into a Shape in world units, and at every grid point
 * blends the shapes that cover it over the sky. Shape answers the point queries by finding the
 * triangle that holds the point and mixing its corner colours.
 */
using System.Numerics;
using Vornak.Arenas;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;

namespace Vornak.Game.Tests.Arenas;

/// <summary>
/// What a fighter stands against in an arena: the colour the built scenery shows, far to near with its
/// transparency, at points a unit apart over the interior and the shell's inner faces.
/// </summary>
internal static class Backdrop
{
    private const float STEP = 1f;

    public static List<Color> Of(ArenaType type)
    {
        var scene = new Scene(1, "Battle");
        var arena = App.CreateArena(scene, type);
        var renderers = new List<MeshRenderer>();
        scene.FindComponents(renderers);
        // Larger Z is farther away, so descending order puts the far shapes first, as the blending
        // below needs. The list is built once because every grid point walks through it.
        var shapes = renderers.Where(r => r.IsDrawn && r.Mesh is not null).Select(Shape.Of).OrderByDescending(s => s.Z).ToList();

        var colours = new List<Color>();
        var b = arena.Bounds;
        // Starts half a step outside the bounds to take in the shell's inner faces. Bounds of -40
        // to 40 by 0 to 40 give 42 rows of 82 points, 3444 colours.
        for (var y = b.Bottom - STEP / 2f; y <= b.Top + STEP / 2f; y += STEP)
        {
            for (var x = b.Left - STEP / 2f; x <= b.Right + STEP / 2f; x += STEP)
            {
                var shown = arena.Sky;
                foreach (var shape in shapes)
                {
                    // Null means the shape does not cover the point, so what lies behind stays
                    // visible.
                    if (shape.ColourAt(new Vector2(x, y)) is { } c)
                    {
                        shown = Over(c, shown);
                    }
                }

                colours.Add(shown);
            }
        }

        return colours;
    }

    /// <summary>
    /// Weights the top colour by its alpha and the lower one by the rest: red 1 at alpha 0.25 over
    /// red 0.2 gives 0.25 + 0.15 = 0.4. The lower colour's alpha is not used.
    /// </summary>
    private static Color Over(Color top, Color under) => new(
        top.R * top.A + under.R * (1f - top.A), top.G * top.A + under.G * (1f - top.A), top.B * top.A + under.B * (1f - top.A));

    /// <summary>One drawn mesh in world units: its triangles with their colours, tinted.</summary>
    private sealed record Shape(float Z, Vector2 Min, Vector2 Max, Vector2[] Points, Color[] Colours, int[] Indices)
    {
        /// <summary>
        /// Needs a mesh with at least one vertex, since Min and Max throw on an empty sequence.
        /// Depth is taken from the object's origin, so a whole mesh sorts as one layer.
        /// </summary>
        public static Shape Of(MeshRenderer r)
        {
            var m = r.Transform.WorldMatrix;
            var mesh = r.Mesh!;
            var points = mesh.Vertices.Select(v => { var w = Vector3.Transform(new Vector3(v, 0f), m); return new Vector2(w.X, w.Y); }).ToArray();
            var tint = r.Color;
            var colours = mesh.Colors.Select(c => new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A)).ToArray();
            var min = new Vector2(points.Min(p => p.X), points.Min(p => p.Y));
            var max = new Vector2(points.Max(p => p.X), points.Max(p => p.Y));
            return new Shape(m.Translation.Z, min, max, points, colours, mesh.Indices);
        }

        public Color? ColourAt(Vector2 p)
        {
            // A cheap rejection by bounding box, as most queries run over every shape.
            if (p.X < Min.X || p.Y < Min.Y || p.X > Max.X || p.Y > Max.Y)
            {
                return null;
            }

            for (var t = 0; t < Indices.Length; t += 3)
            {
                var (i, j, k) = (Indices[t], Indices[t + 1], Indices[t + 2]);
                var (a, b, c) = (Points[i], Points[j], Points[k]);
                var area = Cross(b - a, c - a);
                // A triangle without area covers nothing and would cause a division by zero below.
                if (MathF.Abs(area) < 1e-9f)
                {
                    continue;
                }

                // Each weight is the share of the area opposite its corner. For a (0,0), b (4,0),
                // c (0,4) and p (1,1), area is 16, u = 8/16, v = 4/16 and w = 0.25. Dividing by
                // the signed area makes either winding work.
                var u = Cross(b - p, c - p) / area;
                var v = Cross(c - p, a - p) / area;
                var w = 1f - u - v;
                // Points on an edge count as inside, so no gap opens between neighbouring
                // triangles; the first match wins.
                if (u >= 0f && v >= 0f && w >= 0f)
                {
                    var (ci, cj, ck) = (Colours[i], Colours[j], Colours[k]);
                    return new Color(
                        ci.R * u + cj.R * v + ck.R * w, ci.G * u + cj.G * v + ck.G * w, ci.B * u + cj.B * v + ck.B * w, ci.A * u + cj.A * v + ck.A * w);
                }
            }

            // Inside the box but in no triangle, such as beside a spike's slope.
            return null;
        }

        /// <summary>
        /// Twice the signed area of the triangle spanned by a and b, positive when b lies
        /// counter-clockwise from a.
        /// </summary>
        private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
    }
}
