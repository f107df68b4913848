using System.Numerics;
using Raylib_cs;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Vornak.Engine.Raylib;

/// <summary>
/// Draws a scene into the window: the scene beneath it first when it has one, then every camera in depth
/// order, each clearing the screen first when it says so, then its renderers back to front. Works
/// between BeginDrawing and EndDrawing; its buffers are reused, so a frame allocates nothing once warm.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // Convex shapes get a feathered rim this many pixels wide in place of multisampling, which costs a
    // software renderer most of its frame.
    private const float RIM = 1f;

    // A round outline is drawn with corners this close together, in pixels, or the shape's own if fewer:
    // a small disc needs far fewer than its mesh has.
    private const float MAX_SAG = 0.25f;

    private static readonly Vector2[] _quadCorners = { new(-0.5f, 0.5f), new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f) };

    private readonly RenderList _list = new();
    private readonly TextureCache _textures = new();
    private readonly TextDrawer _text;
    private readonly TriangleBatch _batch = new();
    private Vector2[] _points = new Vector2[64];
    private RColor[] _colors = new RColor[64];
    private Vector2[] _corners = new Vector2[64];

    private RenderTexture2D _underlay;
    private bool _hasUnderlay;

    /// <summary>
    /// Needs the window. <paramref name="font"/>, when given, is the font being rasterised since before the
    /// window opened; otherwise it is rasterised here.
    /// </summary>
    public SceneRenderer(Task<FontAtlas?>? font = null) => _text = new TextDrawer(font is null ? FontAtlas.Rasterise() : font.Result);

    public void Draw(Scene? scene, int width, int height)
    {
        if (scene?.Underlay is { } underlay)
        {
            DrawUnderlay(underlay, width, height, scene.UnderlayResolution);
        }

        DrawCameras(scene, width, height);
        _batch.Flush();
        _text.EndFrame();
    }

    // The scene beneath, at full resolution or into a smaller picture stretched over the screen.
    private void DrawUnderlay(Scene underlay, int width, int height, float resolution)
    {
        if (resolution >= 1f)
        {
            DrawCameras(underlay, width, height);
            return;
        }

        var w = Math.Max(1, (int)(width * resolution));
        var h = Math.Max(1, (int)(height * resolution));
        if (!_hasUnderlay || _underlay.Texture.Width != w || _underlay.Texture.Height != h)
        {
            if (_hasUnderlay)
            {
                RL.UnloadRenderTexture(_underlay);
            }

            _underlay = RL.LoadRenderTexture(w, h);
            RL.SetTextureFilter(_underlay.Texture, TextureFilter.Bilinear);
            _hasUnderlay = true;
        }

        _batch.Flush();
        RL.BeginTextureMode(_underlay);
        _text.Target = _underlay;
        DrawCameras(underlay, w, h);
        _batch.Flush();
        _text.Target = null;
        RL.EndTextureMode();

        // Render textures are stored upside down.
        RL.DrawTexturePro(_underlay.Texture, new Rectangle(0f, 0f, w, -h), new Rectangle(0f, 0f, width, height), Vector2.Zero, 0f, new RColor(255, 255, 255, 255));
    }

    private void DrawCameras(Scene? scene, int width, int height)
    {
        // Mirrored objects turn their triangles' winding around: draw both faces.
        Rlgl.DisableBackfaceCulling();
        var cameras = scene is null ? null : _list.Cameras(scene);
        if (scene is null || cameras is null || cameras.Count == 0)
        {
            RL.ClearBackground(new RColor(0, 0, 0, 255));
            return;
        }

        for (var c = 0; c < cameras.Count; c++)
        {
            var camera = cameras[c];
            if (camera.ClearsScreen)
            {
                // Whatever an earlier camera left in the batches must reach the screen before it is cleared.
                _batch.Flush();
                RL.ClearBackground(Colors.ToRaylib(camera.Background));
            }

            var mapping = new ScreenMapping(camera, width, height);
            _list.Build(scene, camera, width / (float)Math.Max(1, height));
            var items = _list.Items;
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.Renderer.Color.A <= 0f)
                {
                    continue;
                }

                switch (item.Renderer)
                {
                    case MeshRenderer mesh:
                        DrawMesh(mesh, item.Matrix, mapping);
                        break;
                    case SpriteRenderer sprite:
                        _batch.Flush();
                        DrawSprite(sprite, item.Matrix, mapping);
                        break;
                    case TextLabel label:
                        _batch.Flush();
                        _text.Draw(label, item.Matrix, mapping);
                        break;
                    case ParticleSystem particles:
                        DrawParticles(particles, mapping);
                        break;
                }
            }
        }
    }

    public void Dispose()
    {
        if (_hasUnderlay)
        {
            RL.UnloadRenderTexture(_underlay);
            _hasUnderlay = false;
        }

        _textures.Dispose();
        _text.Dispose();
        _batch.Dispose();
    }

    private void DrawMesh(MeshRenderer renderer, in Matrix4x4 world, in ScreenMapping mapping)
    {
        if (renderer.Mesh is not { } mesh || mesh.Indices.Length == 0)
        {
            return;
        }

        var vertices = mesh.Vertices;
        if (_points.Length < vertices.Length)
        {
            _points = new Vector2[Math.Max(vertices.Length, _points.Length * 2)];
            _colors = new RColor[_points.Length];
        }

        var toScreen = mapping.ObjectToScreen(world);
        var tint = renderer.Color;
        var uniform = true;
        for (var v = 0; v < vertices.Length; v++)
        {
            _points[v] = Vector2.Transform(vertices[v], toScreen);
            _colors[v] = Colors.Tinted(mesh.Colors[v], tint);
            uniform &= Same(_colors[v], _colors[0]);
        }

        var outline = mesh.ConvexOutline;
        if (uniform && outline.Length >= 3)
        {
            DrawConvex(outline, _colors[0], renderer.Outset);
            return;
        }

        var indices = mesh.Indices;
        for (var start = 0; start < indices.Length; start += TriangleBatch.Capacity)
        {
            var end = Math.Min(indices.Length, start + TriangleBatch.Capacity);
            _batch.Reserve(end - start);
            for (var i = start; i < end; i++)
            {
                var index = indices[i];
                _batch.Add(_points[index], _colors[index]);
            }
        }
    }

    /// <summary>
    /// A one-colour convex shape from its outline (already on screen in <see cref="_points"/>): a fan with
    /// as many corners as its size on screen needs, and a rim that fades out over a pixel so its edge is
    /// smooth without multisampling; the whole grown by <paramref name="outset"/> pixels.
    /// </summary>
    private void DrawConvex(int[] outline, RColor color, float outset)
    {
        var perimeter = 0f;
        var area = 0f;

        // The tightest bend of the outline, in pixels: a corner's shorter edge over the sine of its turn.
        var bend = float.MaxValue;
        var all = outline.Length;
        var before = _points[outline[0]] - _points[outline[all - 1]];
        var lengthBefore = before.Length();
        for (var i = 0; i < all; i++)
        {
            var a = _points[outline[i]];
            var b = _points[outline[(i + 1) % all]];
            var edge = b - a;
            var length = edge.Length();
            var turn = MathF.Abs(before.X * edge.Y - before.Y * edge.X);
            if (turn > 1e-6f)
            {
                bend = MathF.Min(bend, MathF.Min(lengthBefore, length) * lengthBefore * length / turn);
            }

            perimeter += length;
            area += a.X * b.Y - b.X * a.Y;
            (before, lengthBefore) = (edge, length);
        }

        if (perimeter < 0.5f)
        {
            return;
        }

        // Round shapes (many corners) keep only the corners their tightest bend needs, spread evenly over
        // their own: a long capsule needs no more than a disc as wide.
        var count = all >= 12 ? Math.Min(all, CornersFor(MathF.Min(bend, perimeter / MathF.Tau))) : all;
        if (_corners.Length < count * 2)
        {
            _corners = new Vector2[count * 2];
        }

        // Corners pushed out along the mitre of their two edges: the fill by half the rim (and the outset), so
        // that shapes laid edge to edge leave no seam between them, the rim's outer edge by a rim more.
        var side = area >= 0f ? 1f : -1f;
        for (var i = 0; i < count; i++)
        {
            var previous = _points[outline[(i + count - 1) % count * all / count]];
            var here = _points[outline[i * all / count]];
            var next = _points[outline[(i + 1) % count * all / count]];
            var n1 = Outward(here - previous, side);
            var n2 = Outward(next - here, side);
            var mitre = n1 + n2;
            mitre = mitre.LengthSquared() > 1e-8f ? Vector2.Normalize(mitre) : n1;
            var length = 1f / Math.Max(0.5f, Vector2.Dot(mitre, n1));
            _corners[i] = here + mitre * (length * (RIM * 0.5f + outset));
            _corners[count + i] = here + mitre * (length * (RIM * 1.5f + outset));
        }

        _batch.Reserve((count - 2) * 3 + count * 6);
        for (var i = 1; i < count - 1; i++)
        {
            _batch.Triangle(_corners[0], _corners[i], _corners[i + 1], color);
        }

        var clear = new RColor(color.R, color.G, color.B, (byte)0);
        for (var i = 0; i < count; i++)
        {
            var j = (i + 1) % count;
            Quad(_corners[i], _corners[j], _corners[count + j], _corners[count + i], color, clear);
        }
    }

    // Raylib's colour has only the boxing Equals.
    private static bool Same(RColor a, RColor b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private static Vector2 Outward(Vector2 edge, float side)
    {
        var n = new Vector2(edge.Y, -edge.X) * side;
        var length = n.Length();
        return length > 1e-6f ? n / length : Vector2.Zero;
    }

    private void DrawSprite(SpriteRenderer renderer, in Matrix4x4 world, in ScreenMapping mapping)
    {
        if (renderer.Picture is not { Length: > 0 } picture || !_textures.TryGet(picture, out var texture))
        {
            return;
        }

        var toScreen = mapping.ObjectToScreen(world);
        var tint = Colors.ToRaylib(renderer.Color);
        var left = renderer.FlipX ? 1f : 0f;
        var right = 1f - left;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        // Top left, bottom left, bottom right, top right: the picture's top is the object's +y.
        Corner(toScreen, 0, left, 0f);
        Corner(toScreen, 1, left, 1f);
        Corner(toScreen, 2, right, 1f);
        Corner(toScreen, 3, right, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(in Matrix3x2 toScreen, int corner, float u, float v)
    {
        var p = Vector2.Transform(_quadCorners[corner], toScreen);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawParticles(ParticleSystem system, in ScreenMapping mapping)
    {
        var particles = system.Particles;
        var cell = system.Settings.Ring ? ShapeAtlas.Ring : ShapeAtlas.Disc;
        var tint = system.Color;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var radius = p.Size * 0.5f * mapping.PixelsPerUnit;
            if (radius < 0.25f || p.Color.A <= 0f)
            {
                continue;
            }

            var color = Colors.Tinted(p.Color, tint);
            _batch.Square(mapping.ToScreen(p.Position), radius * ShapeAtlas.Reach, cell, color);
        }
    }

    // Two triangles from a to b (coloured "near") and on to c and d (coloured "far").
    private void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, RColor near, RColor far)
    {
        _batch.Add(a, near);
        _batch.Add(b, near);
        _batch.Add(c, far);
        _batch.Add(a, near);
        _batch.Add(c, far);
        _batch.Add(d, far);
    }

    // Corners a round outline of this radius in pixels needs so no edge sags more than MAX_SAG from the
    // true circle, at least eight.
    private static int CornersFor(float radius)
    {
        var needed = MathF.PI / MathF.Acos(Math.Max(0f, 1f - MAX_SAG / Math.Max(radius, MAX_SAG)));
        return (int)Math.Clamp(MathF.Ceiling(needed), 8f, 96f);
    }
}
