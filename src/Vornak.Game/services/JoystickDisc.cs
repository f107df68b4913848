using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Graphics;

namespace Vornak.Services;

/// <summary>
/// What a joystick's base or thumb shows: a disc of <see cref="Diameter"/> in the joystick's own units,
/// filled with <see cref="Fill"/> and edged by a ring of <see cref="RimWidth"/> in <see cref="Rim"/>.
/// </summary>
public sealed record JoystickDisc(float Diameter, Color Fill, Color Rim, float RimWidth)
{
    private const int SEGMENTS = 40;

    /// <summary>A dark see-through pad with a light rim, wide enough for the thumb's whole travel.</summary>
    public static readonly JoystickDisc Base = new(2.6f, new Color(0.04f, 0.05f, 0.08f, 0.45f), new Color(0.85f, 0.88f, 0.95f, 0.75f), 0.12f);

    /// <summary>A bright knob.</summary>
    public static readonly JoystickDisc Thumb = new(1.1f, new Color(0.95f, 0.96f, 1f, 0.9f), new Color(1f, 1f, 1f, 1f), 0.06f);

    /// <summary>The disc as a vertex-coloured mesh centred on the origin.</summary>
    public Mesh BuildMesh()
    {
        if (!(Diameter > 0f) || !(RimWidth >= 0f) || RimWidth > Diameter * 0.5f)
        {
            throw new ArgumentOutOfRangeException(nameof(Diameter), $"A joystick disc needs a positive diameter and a rim of 0 to half of it (diameter {Diameter}, rim {RimWidth}).");
        }

        var outer = Diameter * 0.5f;
        var inner = outer - RimWidth;

        // Vertex 0 is the centre, 1..n the inner circle in the fill colour, then the rim's inner and outer circles.
        var vertices = new Vector2[1 + SEGMENTS * 3];
        var colors = new Color[vertices.Length];
        var indices = new int[SEGMENTS * 9];
        vertices[0] = Vector2.Zero;
        colors[0] = Fill;
        for (var i = 0; i < SEGMENTS; i++)
        {
            var a = i * MathF.Tau / SEGMENTS;
            var direction = new Vector2(MathF.Cos(a), MathF.Sin(a));
            vertices[1 + i] = direction * inner;
            colors[1 + i] = Fill;
            vertices[1 + SEGMENTS + i] = direction * inner;
            colors[1 + SEGMENTS + i] = Rim;
            vertices[1 + SEGMENTS * 2 + i] = direction * outer;
            colors[1 + SEGMENTS * 2 + i] = Rim;

            var next = (i + 1) % SEGMENTS;
            var t = i * 9;
            indices[t] = 0;
            indices[t + 1] = 1 + i;
            indices[t + 2] = 1 + next;

            var rimIn = 1 + SEGMENTS;
            var rimOut = 1 + SEGMENTS * 2;
            indices[t + 3] = rimIn + i;
            indices[t + 4] = rimOut + i;
            indices[t + 5] = rimOut + next;
            indices[t + 6] = rimIn + i;
            indices[t + 7] = rimOut + next;
            indices[t + 8] = rimIn + next;
        }

        return new Mesh(vertices, colors, indices);
    }
}
