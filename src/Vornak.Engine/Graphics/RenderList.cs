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

    /// <summary>Collects what <paramref name="camera"/> draws, sorted far to near.</summary>
    public void Build(Scene scene, Camera camera)
    {
        _renderers.Clear();
        _items.Clear();
        scene.FindComponents(_renderers);
        var alpha = scene.InterpolationAlpha;
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.IsDrawn || (camera.LayerMask & (1 << r.Layer)) == 0)
            {
                continue;
            }

            var m = r.Transform.RenderMatrix(alpha);
            _items.Add(new DrawItem(r, m, m.Translation.Z, i));
        }

        _items.Sort(_order);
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
