/*
 * Checks which renderers a render list keeps for an orthographic camera, and the mesh radius that
 * tells how far a shape reaches. The theory places one renderer in a fresh scene, steps a frame
 * and builds the same list twice: with an aspect ratio, which leaves out what lies outside the
 * view, and without one, which keeps it. A separate fact pins the radius down with vertices worked
 * out by hand.
 */
using System.Numerics;
using Vornak.Engine.Graphics;
using Vornak.Engine.Scenes;

namespace Vornak.Engine.Tests.Graphics;

/// <summary>What a camera draws: its layers, back to front, and nothing that lies wholly outside its view.</summary>
public sealed class RenderListTests
{
    // A camera at the origin, 10 units half-high: on a 16:9 screen it sees x within ±17.8, y within ±10.
    private const float ASPECT = 16f / 9f;

    /// <summary>
    /// A unit quad at x = 18 still reaches back to 17.5, inside 17.8, while at 19 it stops at 18.5.
    /// Scaled by 30, a quad centred at 30 reaches back to 15 and is kept. Particles stay in the
    /// list even at (500, 500).
    /// </summary>
    [Theory]
    [InlineData("quad", 0f, 0f, 1f, true)]
    [InlineData("quad", 18f, 0f, 1f, true)]
    [InlineData("quad", 19f, 0f, 1f, false)]
    [InlineData("quad", 0f, -12f, 1f, false)]
    [InlineData("quad", 30f, 0f, 30f, true)]
    [InlineData("text", 25f, 0f, 1f, true)]
    [InlineData("text", 60f, 0f, 1f, false)]
    [InlineData("particles", 500f, 500f, 1f, true)]
    public void WhatLiesWhollyOutsideTheViewIsLeftOut(string kind, float x, float y, float scale, bool drawn)
    {
        var scene = new Scene(0);
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.OrthographicSize = 10f;
        var obj = scene.CreateObject(kind);
        obj.Transform.Position = new Vector3(x, y, 0f);
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        Renderer renderer = kind switch
        {
            "quad" => Quad(obj),
            "text" => Text(obj),
            _ => obj.AddComponent<ParticleSystem>(),
        };
        scene.Frame(1f / 60f);
        var list = new RenderList();

        list.Build(scene, camera, ASPECT);
        Assert.Equal(drawn, list.Items.Any(i => i.Renderer == renderer));

        // Without the screen's shape nothing is left out.
        list.Build(scene, camera);
        Assert.Contains(list.Items, i => i.Renderer == renderer);
    }

    [Fact]
    public void AMeshReachesAsFarAsItsFarthestVertex()
    {
        // The radius is measured from the mesh's origin, not its centre: (3, 4) lies 5 away,
        // though the two outer vertices are about 5.7 apart.
        var mesh = new Mesh([new(0f, 0f), new(3f, 4f), new(-1f, 0f)], [Color.White, Color.White, Color.White], [0, 1, 2]);

        Assert.Equal(5f, mesh.Radius, 5);
        Assert.Equal(5f, mesh.Clone().Radius, 5);
        Assert.Equal(0.5f, Mesh.UnitDisc(Color.White).Radius, 4);
    }

    private static MeshRenderer Quad(GameObject obj)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.UnitQuad(Color.White);
        return renderer;
    }

    private static TextLabel Text(GameObject obj)
    {
        var label = obj.AddComponent<TextLabel>();
        label.Text = "A longer line";
        label.FontSize = 1f;
        return label;
    }
}
