using System.Numerics;
using Raylib_cs;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Vornak.Engine.Raylib;

/// <summary>
/// Draws a scene into the window: every camera in depth order, each clearing the screen first when it
/// says so, then its renderers back to front. Works between BeginDrawing and EndDrawing; its buffers
/// are reused, so a frame allocates nothing once warm.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // Meshes go to Rlgl in runs of this many triangles, well inside one render batch.
    private const int TRIANGLES_PER_RUN = 1024;

    // A ring particle's line width, as a share of its diameter (at least 1.5 pixels).
    private const float RING_WIDTH = 0.12f;

    private static readonly Vector2[] _quadCorners = { new(-0.5f, 0.5f), new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f) };

    private readonly RenderList _list = new();
    private readonly TextureCache _textures = new();
    private readonly TextDrawer _text = new();
    private Vector2[] _points = new Vector2[64];
    private RColor[] _colors = new RColor[64];

    public void Draw(Scene? scene, int width, int height)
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
                // Whatever an earlier camera left in the batch must reach the screen before it is cleared.
                Rlgl.DrawRenderBatchActive();
                RL.ClearBackground(Colors.ToRaylib(camera.Background));
            }

            var mapping = new ScreenMapping(camera, width, height);
            _list.Build(scene, camera);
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
                        DrawSprite(sprite, item.Matrix, mapping);
                        break;
                    case TextLabel label:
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
        _textures.Dispose();
        _text.Dispose();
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
        for (var v = 0; v < vertices.Length; v++)
        {
            _points[v] = Vector2.Transform(vertices[v], toScreen);
            _colors[v] = Colors.Tinted(mesh.Colors[v], tint);
        }

        var indices = mesh.Indices;
        for (var start = 0; start < indices.Length; start += TRIANGLES_PER_RUN * 3)
        {
            var end = Math.Min(indices.Length, start + TRIANGLES_PER_RUN * 3);
            Rlgl.CheckRenderBatchLimit(end - start);
            Rlgl.Begin(DrawMode.Triangles);
            for (var i = start; i < end; i++)
            {
                var index = indices[i];
                var color = _colors[index];
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Rlgl.Vertex2f(_points[index].X, _points[index].Y);
            }

            Rlgl.End();
        }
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

    private static void DrawParticles(ParticleSystem system, in ScreenMapping mapping)
    {
        var particles = system.Particles;
        var ring = system.Settings.Ring;
        var tint = system.Color;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var radius = p.Size * 0.5f * mapping.PixelsPerUnit;
            if (radius < 0.25f || p.Color.A <= 0f)
            {
                continue;
            }

            var center = mapping.ToScreen(p.Position);
            var color = Colors.Tinted(p.Color, tint);
            if (ring)
            {
                var width = Math.Max(1.5f, radius * 2f * RING_WIDTH);
                RL.DrawRing(center, Math.Max(0f, radius - width), radius, 0f, 360f, 0, color);
            }
            else
            {
                RL.DrawCircleV(center, radius, color);
            }
        }
    }
}
