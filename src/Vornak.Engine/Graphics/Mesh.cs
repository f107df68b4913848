using System.Numerics;

namespace Vornak.Engine.Graphics;

/// <summary>Triangles with a colour per vertex, in the owning object's frame.</summary>
public sealed class Mesh
{
    public Mesh(Vector2[] vertices, Color[] colors, int[] indices)
    {
        if (vertices.Length != colors.Length)
        {
            throw new ArgumentException("A mesh needs one colour per vertex.");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("Mesh indices must come in triangles.");
        }

        Vertices = vertices;
        Colors = colors;
        Indices = indices;
    }

    public Vector2[] Vertices { get; }

    public Color[] Colors { get; }

    public int[] Indices { get; }

    /// <summary>
    /// The mesh's outline when it is one convex shape (a quad, a disc, a convex fan): its corner vertices
    /// in counter-clockwise order, so that a backend can smooth or simplify its edge. Empty for any other
    /// mesh. Worked out on first use.
    /// </summary>
    public int[] ConvexOutline => _outline ??= MeshOutline.Convex(Vertices, Indices);

    private int[]? _outline;

    /// <summary>The distance of the farthest vertex from the origin. Worked out on first use.</summary>
    public float Radius
    {
        get
        {
            if (_radius < 0f)
            {
                var r = 0f;
                foreach (var v in Vertices)
                {
                    r = MathF.Max(r, v.Length());
                }

                _radius = r;
            }

            return _radius;
        }
    }

    private float _radius = -1f;

    /// <summary>A copy with its own colours, so recolouring one does not touch the other.</summary>
    public Mesh Clone() => new((Vector2[])Vertices.Clone(), (Color[])Colors.Clone(), Indices) { _outline = _outline, _radius = _radius };

    /// <summary>Writes one colour into every vertex.</summary>
    public void SetColor(Color color) => Array.Fill(Colors, color);

    /// <summary>A 1 × 1 square centred on the origin.</summary>
    public static Mesh UnitQuad(Color color)
    {
        var v = new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f), new Vector2(-0.5f, 0.5f) };
        return new Mesh(v, Filled(4, color), new[] { 0, 1, 2, 0, 2, 3 });
    }

    /// <summary>A disc of diameter 1 centred on the origin.</summary>
    public static Mesh UnitDisc(Color color, int segments = 24)
    {
        var v = new Vector2[segments + 1];
        var indices = new int[segments * 3];
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            v[i + 1] = new Vector2(MathF.Cos(a) * 0.5f, MathF.Sin(a) * 0.5f);
            indices[i * 3] = 0;
            indices[i * 3 + 1] = i + 1;
            indices[i * 3 + 2] = (i + 1) % segments + 1;
        }

        return new Mesh(v, Filled(segments + 1, color), indices);
    }

    /// <summary>A convex polygon fan.</summary>
    public static Mesh Polygon(IReadOnlyList<Vector2> points, Color color)
    {
        var indices = new int[Math.Max(0, points.Count - 2) * 3];
        for (var i = 0; i < points.Count - 2; i++)
        {
            indices[i * 3] = 0;
            indices[i * 3 + 1] = i + 1;
            indices[i * 3 + 2] = i + 2;
        }

        return new Mesh(points.ToArray(), Filled(points.Count, color), indices);
    }

    private static Color[] Filled(int count, Color color)
    {
        var colors = new Color[count];
        Array.Fill(colors, color);
        return colors;
    }
}

/// <summary>Draws a mesh, tinted by <see cref="Renderer.Color"/>.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>
    /// Screen pixels that a one-colour convex mesh is grown by all round, never below 0: a copy drawn
    /// behind a shape this way is an outline that stays as thin at every zoom. Other meshes are drawn
    /// as they are. Any time.
    /// </summary>
    public float Outset
    {
        get => _outset;
        set => _outset = Math.Max(0f, value);
    }

    private float _outset;

    public override float BoundingRadius => Mesh?.Radius ?? 0f;
}
