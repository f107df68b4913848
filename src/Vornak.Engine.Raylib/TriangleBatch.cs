using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Vornak.Engine.Raylib;

/// <summary>
/// Gathers coloured triangles in screen pixels, plain or sampling the <see cref="ShapeAtlas"/>, and hands them to the GPU a buffer at a time: one upload
/// and one draw call for thousands of triangles, where a call per vertex through Raylib's immediate mode
/// costs most of a frame. Whatever Raylib's own batch holds is drawn first, so calls of both kinds keep
/// their order as long as <see cref="Flush"/> runs before anything else is drawn. Raylib's own batch
/// gets several buffers in turn as well: with one, every flush would wait for the software renderer to
/// finish the draws that still read it. Main thread, with a window open.
/// </summary>
internal sealed unsafe class TriangleBatch : IDisposable
{
    // Vertices per buffer (a whole number of triangles), and buffers used in turn through a frame, so an
    // upload never waits on a draw still reading the buffer before it. A frame of the game flushes one to
    // ten of them; each buffer holds close to half a megabyte of the software driver's memory, which is
    // the process's own, so buffers and ring stay no larger than a frame needs.
    private const int CAPACITY = 3 * 6144;
    private const int BUFFERS = 8;

    // Any depth inside the screen projection's range; nothing tests it in 2D.
    private const float DEPTH = -0.5f;

    // Raylib's mesh buffer slots for positions and vertex colours.
    private const int POSITIONS = 0;
    private const int TEXCOORDS = 1;
    private const int COLORS = 3;

    private readonly Mesh[] _meshes = new Mesh[BUFFERS];
    private readonly Material _material;
    private readonly Vector3[] _positions = new Vector3[CAPACITY];
    private readonly Vector2[] _uvs = new Vector2[CAPACITY];
    private readonly RColor[] _colors = new RColor[CAPACITY];
    private readonly ShapeAtlas _atlas = new();
    // Raylib's batch for text and pictures: buffers of this many quads, used in turn. Between two flushes
    // a frame draws fewer quads than a buffer holds (an outlined label is one, a plain one a quad a letter;
    // a full buffer is simply drawn early).
    private const int RAYLIB_BUFFERS = 8;
    private const int RAYLIB_QUADS = 256;

    private readonly RenderBatch* _raylibBatch;
    private int _count;
    private int _next;

    public TriangleBatch()
    {
        _material = RL.LoadMaterialDefault();
        _material.Maps[(int)MaterialMapIndex.Diffuse].Texture = _atlas.Texture;

        // Raylib keeps the batch's address: it lives outside the managed heap.
        _raylibBatch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *_raylibBatch = Rlgl.LoadRenderBatch(RAYLIB_BUFFERS, RAYLIB_QUADS);
        Rlgl.SetRenderBatchActive(_raylibBatch);
    }

    /// <summary>Makes room for <paramref name="vertices"/> more (at most a buffer's worth), drawing what is held when they would not fit.</summary>
    public void Reserve(int vertices)
    {
        if (_count + vertices > CAPACITY)
        {
            Flush();
        }
    }

    /// <summary>The most vertices one <see cref="Reserve"/> can make room for.</summary>
    public static int Capacity => CAPACITY;

    /// <summary>One corner of a plain triangle; three in a row make one. Call <see cref="Reserve"/> first.</summary>
    public void Add(Vector2 point, RColor color) => Add(point, ShapeAtlas.White, color);

    /// <summary>One corner of a triangle that samples the atlas at <paramref name="uv"/>.</summary>
    public void Add(Vector2 point, Vector2 uv, RColor color)
    {
        _positions[_count] = new Vector3(point, DEPTH);
        _uvs[_count] = uv;
        _colors[_count] = color;
        _count++;
    }

    /// <summary>An upright square of the atlas (<paramref name="cell"/>: left, top, right, bottom) drawn centred on <paramref name="center"/>.</summary>
    public void Square(Vector2 center, float half, Vector4 cell, RColor color)
    {
        Reserve(6);
        var (a, b, c, d) = (center + new Vector2(-half, -half), center + new Vector2(half, -half), center + new Vector2(half, half), center + new Vector2(-half, half));
        Add(a, new Vector2(cell.X, cell.Y), color);
        Add(b, new Vector2(cell.Z, cell.Y), color);
        Add(c, new Vector2(cell.Z, cell.W), color);
        Add(a, new Vector2(cell.X, cell.Y), color);
        Add(c, new Vector2(cell.Z, cell.W), color);
        Add(d, new Vector2(cell.X, cell.W), color);
    }

    /// <summary>A triangle of one colour.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        Add(a, color);
        Add(b, color);
        Add(c, color);
    }

    /// <summary>Draws what is held, after whatever Raylib's own batch holds.</summary>
    public void Flush()
    {
        if (_count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        var mesh = Buffer(_next);
        fixed (Vector3* positions = _positions)
        fixed (Vector2* uvs = _uvs)
        fixed (RColor* colors = _colors)
        {
            RL.UpdateMeshBuffer(mesh, POSITIONS, positions, _count * sizeof(Vector3), 0);
            RL.UpdateMeshBuffer(mesh, TEXCOORDS, uvs, _count * sizeof(Vector2), 0);
            RL.UpdateMeshBuffer(mesh, COLORS, colors, _count * sizeof(RColor), 0);
        }

        mesh.VertexCount = _count;
        mesh.TriangleCount = _count / 3;
        RL.DrawMesh(mesh, _material, Matrix4x4.Identity);
        _count = 0;
        _next = (_next + 1) % BUFFERS;
    }

    // A buffer is made the first time the ring comes to it: a start-up draws with one, not all of them.
    // Only the GPU keeps its contents; the copies Raylib uploads from are let go at once.
    private Mesh Buffer(int index)
    {
        if (_meshes[index].VaoId == 0)
        {
            var mesh = new Mesh(CAPACITY, CAPACITY / 3);
            mesh.AllocVertices();
            mesh.AllocTexCoords();
            mesh.AllocColors();
            RL.UploadMesh(ref mesh, true);
            RL.MemFree(mesh.Vertices);
            RL.MemFree(mesh.TexCoords);
            RL.MemFree(mesh.Colors);
            mesh.Vertices = null;
            mesh.TexCoords = null;
            mesh.Colors = null;
            _meshes[index] = mesh;
        }

        return _meshes[index];
    }

    public void Dispose()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*_raylibBatch);
        NativeMemory.Free(_raylibBatch);
        foreach (var mesh in _meshes)
        {
            if (mesh.VaoId != 0)
            {
                RL.UnloadMesh(mesh);
            }
        }

        // The default material's shader is Raylib's own; its map list and our atlas are ours.
        RL.MemFree(_material.Maps);
        _atlas.Dispose();
    }
}
