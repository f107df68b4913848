using System.Numerics;
using Vornak.Engine.Scenes;

namespace Vornak.Engine.Graphics;

/// <summary>One renderer with the matrix to draw it with.</summary>
public readonly record struct DrawItem(Renderer Renderer, Matrix4x4 Matrix, float Z, int Sequence);

/// <summary>
/// What one camera draws this frame, back to front. Built by the backend each frame from the scene;
/// its lists are reused, so building it allocates nothing once warm.
/// </summary>
public sealed class RenderList
{
    // A cached delegate: List.Sort with an IComparer allocates on every call, with a Comparison it does not.
    private static readonly Comparison<DrawItem> _order = BackToFront;
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<DrawItem> _items = new();

    public IReadOnlyList<DrawItem> Items => _items;

    /// <summary>The scene's cameras in depth order.</summary>
    public IReadOnlyList<Camera> Cameras(Scene scene)
    {
        _cameras.Clear();
        scene.FindComponents(_cameras);
        for (var i = _cameras.Count - 1; i >= 0; i--)
        {
            if (!_cameras[i].IsRunning)
            {
                _cameras.RemoveAt(i);
            }
        }

        // Insertion sort: a handful of cameras, and no comparer allocation.
        for (var i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            var j = i - 1;
            while (j >= 0 && _cameras[j].Depth > c.Depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }

            _cameras[j + 1] = c;
        }

        return _cameras;
    }

    /// <summary>
    /// Collects what <paramref name="camera"/> draws, sorted far to near. Given the screen's
    /// <paramref name="aspect"/> (width over height), it leaves out what lies wholly outside the camera's
    /// view (see <see cref="Renderer.BoundingRadius"/>); without it, everything on the camera's layers.
    /// </summary>
    public void Build(Scene scene, Camera camera, float aspect = 0f)
    {
        _renderers.Clear();
        _items.Clear();
        scene.FindComponents(_renderers);
        var alpha = scene.InterpolationAlpha;
        var centre = camera.Center;
        var halfHeight = camera.OrthographicSize;
        var halfWidth = halfHeight * aspect;
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.IsDrawn || (camera.LayerMask & (1 << r.Layer)) == 0)
            {
                continue;
            }

            var m = r.Transform.RenderMatrix(alpha);
            if (aspect > 0f && Outside(m, r.BoundingRadius, centre, halfWidth, halfHeight))
            {
                continue;
            }

            _items.Add(new DrawItem(r, m, m.Translation.Z, i));
        }

        _items.Sort(_order);
    }

    private static bool Outside(in Matrix4x4 m, float radius, Vector2 centre, float halfWidth, float halfHeight)
    {
        if (float.IsInfinity(radius))
        {
            return false;
        }

        var scale = MathF.Sqrt(MathF.Max(m.M11 * m.M11 + m.M12 * m.M12, m.M21 * m.M21 + m.M22 * m.M22));
        var reach = radius * scale;
        return MathF.Abs(m.M41 - centre.X) > halfWidth + reach || MathF.Abs(m.M42 - centre.Y) > halfHeight + reach;
    }

    private static int BackToFront(DrawItem a, DrawItem b)
    {
        // Higher z is farther away and drawn first.
        var z = b.Z.CompareTo(a.Z);
        if (z != 0)
        {
            return z;
        }

        var order = a.Renderer.SortOrder.CompareTo(b.Renderer.SortOrder);
        return order != 0 ? order : a.Sequence.CompareTo(b.Sequence);
    }
}
