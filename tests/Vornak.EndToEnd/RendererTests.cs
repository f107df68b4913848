/*
 * Draws small scenes through the desktop backend and checks the pictures that come out. Except for
 * the allocation test, which opens its own window and drives SceneRenderer itself, each test gives
 * Render a callback that fills a scene; Render passes it to RenderHarness with the shared display
 * and returns a PngImage. That picture is then checked at single points with AssertPixel, by the
 * box around its text with Ink, or by counting pixels of one colour. World y grows upwards and
 * image rows grow downwards, so a point above the centre is at CY minus its distance. Log captures
 * and ResourceStore.Root are reached through static members, so Dispose and the sprite test's
 * finally undo what a test set there.
 */
using System.Numerics;
using Vornak.EndToEnd.Support;
using Vornak.Engine;
using Vornak.Engine.Diagnostics;
using Vornak.Engine.Graphics;
using Vornak.Engine.Raylib;
using Vornak.Engine.Resources;
using Vornak.Engine.Scenes;
using RL = Raylib_cs.Raylib;

namespace Vornak.EndToEnd;

/// <summary>
/// Hand-built scenes drawn by the desktop backend in a real window. The camera shows 20 world units of
/// height on a 640 × 360 window: 18 pixels a unit, world (0, 0) at pixel (320, 180) unless moved.
/// </summary>
[Collection(WindowCollection.NAME)]
public sealed class RendererTests : GameTest, IDisposable
{
    /// <summary>
    /// Pixels per world unit for a camera of AddCamera's default size, whose 10 units are half the
    /// visible height: 360 / 20 = 18. A camera of another size needs its own factor; the overlay of
    /// size 5 below shows 2 * K = 36 pixels a unit.
    /// </summary>
    private const float K = RenderHarness.HEIGHT / 20f;
    private const int CX = RenderHarness.WIDTH / 2;
    private const int CY = RenderHarness.HEIGHT / 2;
    /// <summary>
    /// Expected colours are bytes from 0 to 255, as AssertPixel compares them, unlike the 0 to 1
    /// components that Color and CountNear take.
    /// </summary>
    private static readonly (byte, byte, byte) _black = (0, 0, 0);
    private static readonly (byte, byte, byte) _red = (255, 0, 0);
    private static readonly (byte, byte, byte) _green = (0, 255, 0);
    private static readonly (byte, byte, byte) _blue = (0, 0, 255);
    private static readonly (byte, byte, byte) _yellow = (255, 255, 0);

    private readonly VirtualDisplay _display;
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a test finds only its own
    /// entries here.
    /// </summary>
    private readonly MemoryLogSink _log = new();

    public RendererTests(VirtualDisplay display)
    {
        _display = display;
        Start();
        Log.Capture(_log);
    }

    /// <summary>
    /// Ends the capture begun in the constructor, so that later tests do not go on writing into
    /// this instance's sink.
    /// </summary>
    public void Dispose() => Log.EndCaptures();

    [Fact]
    public void WorldYPointsUpAndTheCameraCentreIsTheScreenCentre()
    {
        var image = Render(scene =>
        {
            // The camera stands off the origin on purpose: the blue quad at (2, 1) must land on
            // the screen's centre, which it would miss if the camera's position were ignored.
            AddCamera(scene, new Vector2(2f, 1f));
            AddQuad(scene, new Vector2(2f, 7f), 2f, Color.Red);
            AddQuad(scene, new Vector2(8f, 1f), 2f, Color.Green);
            AddQuad(scene, new Vector2(2f, 1f), 2f, Color.Blue);
        });

        AssertPixel(image, CX, CY, _blue);
        // The red quad is at y = 7, six units above the camera's y = 1, so it is expected 108
        // pixels above the centre, at (320, 72). With y pointing down it would be at row 288.
        AssertPixel(image, CX, CY - (int)(6 * K), _red);
        AssertPixel(image, CX + (int)(6 * K), CY, _green);

        // Two units wide: 36 pixels.
        AssertPixel(image, CX + 15, CY - (int)(6 * K), _red);
        // The quad's edge lies 18 pixels from its middle. The points at 15 and 21 pixels stand 3
        // pixels to either side of it, which pins the size without depending on how the edge
        // itself is rounded.
        AssertPixel(image, CX + 21, CY - (int)(6 * K), _black);
        AssertPixel(image, CX, CY + 21, _black);
    }

    [Fact]
    public void MirroredMeshesAreDrawnAndVertexColoursAreTintedByTheRenderer()
    {
        var image = Render(scene =>
        {
            AddCamera(scene, Vector2.Zero);
            var mirrored = scene.CreateObject("Mirrored");
            // A negative scale reverses the winding of the triangle on the screen, so a renderer
            // that culls back faces by winding would drop it.
            mirrored.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
            var triangle = mirrored.AddComponent<MeshRenderer>();
            triangle.Mesh = Mesh.Polygon(new[] { Vector2.Zero, new Vector2(3f, 0f), new Vector2(0f, 3f) }, Color.White);
            // The vertices are white, so green can only come from the renderer's own colour being
            // multiplied in.
            triangle.Color = Color.Green;

            var shaded = scene.CreateObject("Shaded");
            shaded.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
            var v = new[] { new Vector2(-1f, -1f), new Vector2(1f, -1f), new Vector2(1f, 1f), new Vector2(-1f, 1f) };
            var colors = new[] { Color.Blue, Color.Blue, Color.Red, Color.Red };
            shaded.AddComponent<MeshRenderer>().Mesh = new Mesh(v, colors, new[] { 0, 1, 2, 0, 2, 3 });
        });

        // The triangle lies left of its origin once mirrored.
        AssertPixel(image, CX - 14, CY - 14, _green);
        // Without the mirroring the triangle would cover this point and leave the one 14 pixels to
        // the left black.
        AssertPixel(image, CX + 14, CY - 14, _black);

        // Red vertices on top, blue below, blended between.
        var top = image[CX + (int)(5 * K), CY - 15];
        // At 15 pixels from the middle, 0.83 of a unit, the blend is about 92 % of the nearer
        // colour: roughly 234 of 255 for it and 21 for the other, which is why the limits are 200
        // and 60 and not the pure colours.
        var bottom = image[CX + (int)(5 * K), CY + 15];
        Assert.True(top.R > 200 && top.B < 60, $"Top of the shaded quad is {top}.");
        Assert.True(bottom.B > 200 && bottom.R < 60, $"Bottom of the shaded quad is {bottom}.");
    }

    [Fact]
    public void NearerObjectsCoverFartherOnesWhateverTheirOrderOfCreation()
    {
        var image = Render(scene =>
        {
            AddCamera(scene, Vector2.Zero);
            // The camera is at z = -10, so blue at z = 0 is 10 units away and red at z = 1 is 11.
            // Red is created last and would win if the order of creation decided.
            AddQuad(scene, Vector2.Zero, 4f, Color.Blue, z: 0f);
            AddQuad(scene, Vector2.Zero, 4f, Color.Red, z: 1f);
        });

        AssertPixel(image, CX, CY, _blue);
    }

    [Fact]
    public void CyrillicLettersHaveTheirOwnGlyphs()
    {
        var zhe = Render(scene => AddLabel(scene, "Ж", 6f));
        // The comparison picture: a letter the font lacks would be drawn as this sign, so some ink
        // alone does not prove that the letter has a glyph of its own.
        var unknown = Render(scene => AddLabel(scene, "?", 6f));

        Assert.True(Ink.Of(zhe).Count > 300, "\"Ж\" left no ink.");
        Assert.True(Ink.Difference(zhe, unknown) > 300, "\"Ж\" looks like the font's stand-in for a missing glyph.");
    }

    [Theory]
    [InlineData(TextAlignment.Left)]
    [InlineData(TextAlignment.Center)]
    [InlineData(TextAlignment.Right)]
    public void TextIsAlignedOnItsOriginAndCentredOnItVertically(TextAlignment alignment)
    {
        var ink = Ink.Of(Render(scene => AddLabel(scene, "Vornak", 3f).Alignment = alignment));

        Assert.InRange(ink.CenterY, CY - 12, CY + 12);
        // A font size of 3 units is 54 pixels; the letters' ink may fill between 24 and 59 of
        // them.
        Assert.InRange(ink.Height, 0.45f * 3f * K, 1.1f * 3f * K);
        switch (alignment)
        {
            case TextAlignment.Left:
                // The few pixels of play towards the text allow for the blank space a glyph
                // carries at its side. The limit on the far end then shows that the text really
                // runs away from the origin.
                Assert.InRange(ink.Left, CX - 2, CX + 10);
                Assert.True(ink.Right > CX + 100, $"Left-aligned text ends at {ink.Right}.");
                break;
            case TextAlignment.Center:
                Assert.InRange(ink.CenterX, CX - 8, CX + 8);
                break;
            case TextAlignment.Right:
                Assert.InRange(ink.Right, CX - 10, CX + 2);
                Assert.True(ink.Left < CX - 100, $"Right-aligned text starts at {ink.Left}.");
                break;
        }
    }

    [Fact]
    public void LinesStackDownwardsAroundTheOrigin()
    {
        var one = Ink.Of(Render(scene => AddLabel(scene, "A", 3f)));
        var two = Ink.Of(Render(scene => AddLabel(scene, "A\nA", 3f)));

        // The second line must add at least 0.8 of a letter's height, so lines drawn over each
        // other fail. The centre check below fails if the second line is merely hung under an
        // unmoved first one.
        Assert.True(two.Height > 1.8f * one.Height, $"Two lines are {two.Height} px high, one line {one.Height} px.");
        Assert.InRange(two.CenterY, CY - 12, CY + 12);
    }

    /// <summary>A label of 2 units' font with room for 10 units, its object scaled by <paramref name="scale"/> in x.</summary>
    [Theory]
    [InlineData("Stick-figure ragdoll fights", false, 1f, true)]
    [InlineData("Stick-figure ragdoll fights", true, 1f, true)]
    [InlineData("Stick-figure ragdoll fights", true, 0.5f, true)]
    [InlineData("Vornak", false, 1f, false)]
    [InlineData("Vornak", true, 1f, false)]
    public void AWidthLimitShrinksALongerTextToFitAndLeavesAShorterOneAlone(string text, bool outline, float scale, bool longer)
    {
        var free = Ink.Of(Render(scene => AddLabel(scene, text, 2f).Outline = outline));
        var limited = Ink.Of(Render(scene =>
        {
            var label = AddLabel(scene, text, 2f);
            label.Outline = outline;
            label.MaxWidth = 10f;
            label.Transform.LocalScale = new Vector3(scale, 1f, 1f);
        }));

        // The limit is measured in the object's own units, so its x scale applies to it: 180
        // pixels at scale 1 and 90 at 0.5.
        var room = 10f * scale * K;
        var width = limited.Right - limited.Left + 1;
        Assert.InRange(limited.CenterX, CX - 3, CX + 3);
        if (longer)
        {
            // Guards the test itself: a text that already fits would pass the width check without
            // any shrinking.
            Assert.True(free.Right - free.Left + 1 > room, $"The text is only {free.Right - free.Left + 1} px wide without a limit.");
            // The lower bound rejects a text shrunk much more than needed: at scale 1 the width
            // must lie between 153 and 184 pixels.
            Assert.InRange(width, 0.85f * room, room + 4f);
            // Only x is scaled in these cases, so a lower height shows that the letters shrank as
            // a whole and were not just squeezed sideways.
            Assert.True(limited.Height < free.Height, $"The fitted text is {limited.Height} px high, as high as without the limit.");
        }
        else
        {
            // The whole ink box and its pixel count must match, so a limit that is not reached may
            // not move or resize the text at all.
            Assert.Equal(free, limited);
        }
    }

    [Fact]
    public void TurnedTextFollowsItsObject()
    {
        var ink = Ink.Of(Render(scene =>
        {
            var label = AddLabel(scene, "Vornak", 3f);
            label.Alignment = TextAlignment.Left;
            label.Transform.LocalAngle = 90f;
        }));

        // Turned a quarter anticlockwise, it reads upwards from its origin with its letters' tops to the left.
        Assert.True(ink.Height > 100 && ink.Right - ink.Left < 70, $"Ink box {ink}.");
        // Left-aligned text begins at its origin, so after the quarter turn the beginning is the
        // lowest ink, close to row 180.
        Assert.InRange(ink.Bottom, CY - 2, CY + 10);
        Assert.True(ink.CenterX < CX, $"Ink box {ink}.");
    }

    // Labels wholly off the screen are skipped; one whose origin is off it but whose letters reach in is not.
    [Theory]
    [InlineData(false, TextAlignment.Left, -1)]
    [InlineData(true, TextAlignment.Left, -1)]
    [InlineData(true, TextAlignment.Right, 1)]
    [InlineData(false, TextAlignment.Center, 1)]
    public void TextReachingIntoTheScreenFromBeyondItsEdgeIsDrawn(bool outline, TextAlignment alignment, int side)
    {
        var ink = Ink.Of(Render(scene =>
        {
            var label = AddLabel(scene, "Vornak Vornak Vornak Vornak Vornak", 3f);
            (label.Outline, label.Alignment) = (outline, alignment);
            // The origin lies a quarter of a screen beyond the left or the right edge.
            var beyond = alignment == TextAlignment.Center ? 0.5f : 0.25f;
            // In pixels from the centre the origin is at 480 for left and right alignment, 160
            // beyond the edge at 320. Centred text has only half its length on the screen's side
            // and starts at 640. Dividing by K turns this into world units, 26.7 and 35.6.
            label.Transform.Position = new Vector3(side * (CX + beyond * RenderHarness.WIDTH) / K, 0f, 0f);
        }));

        Assert.True(ink.Count > 500, $"Only {ink.Count} pixels of text on the screen.");
        // The text must run right up to the edge it comes in from; a gap there would mean that
        // letters were dropped along with the part off the screen.
        Assert.True(side < 0 ? ink.Left <= 2 : ink.Right >= RenderHarness.WIDTH - 3, $"Ink box {ink}.");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnOutlineDrawsADarkRimAroundTheLetters(bool outline)
    {
        var image = Render(scene =>
        {
            AddLabel(scene, "O", 4f).Outline = outline;
            // AddLabel's camera has a black background, in which a dark rim could not be counted.
            // Grey at about 127 is well outside the tolerance of 40 around black, so without an
            // outline the count is exactly zero.
            scene.FindComponent<Camera>()!.Background = new Color(0.5f, 0.5f, 0.5f);
        });

        var dark = image.CountNear(0f, 0f, 0f, 40);
        if (outline)
        {
            Assert.True(dark > 100, $"Only {dark} dark pixels around outlined text.");
        }
        else
        {
            Assert.Equal(0, dark);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SpritesShowTheirPictureUprightAndFlipOnRequest(bool flip)
    {
        var assets = Directory.CreateTempSubdirectory("vornak-assets-").FullName;
        // The root is shared by the whole process, so the old value is kept for the finally block,
        // which also runs when an assertion fails.
        var original = ResourceStore.Root;
        try
        {
            var image = Render(
                scene =>
                {
                    AddCamera(scene, Vector2.Zero);
                    var obj = scene.CreateObject("Sprite");
                    obj.Transform.LocalScale = new Vector3(8f, 8f, 1f);
                    var sprite = obj.AddComponent<SpriteRenderer>();
                    sprite.Picture = "Test/Quarters";
                    sprite.FlipX = flip;
                },
                opened: () =>
                {
                    // Red top left, green top right, blue along the bottom.
                    Directory.CreateDirectory(Path.Combine(assets, "Test"));
                    // The picture starts out all blue and only its top two pixels are repainted.
                    // Image row 0 is the top, so a sprite drawn upside down would show blue above.
                    var picture = RL.GenImageColor(2, 2, new Raylib_cs.Color(0, 0, 255, 255));
                    RL.ImageDrawPixel(ref picture, 0, 0, new Raylib_cs.Color(255, 0, 0, 255));
                    RL.ImageDrawPixel(ref picture, 1, 0, new Raylib_cs.Color(0, 255, 0, 255));
                    Assert.True(RL.ExportImage(picture, Path.Combine(assets, "Test", "Quarters.png")));
                    // The image's pixels are native memory that the garbage collector does not
                    // free.
                    RL.UnloadImage(picture);

                    // After the window has its font: only pictures come from the test's folder.
                    ResourceStore.Root = assets;
                });

            // The sprite is 8 units wide, so 2 units from its middle is the centre of a quarter,
            // where smoothing between the four pixels of the picture mixes in the least of its
            // neighbours. Flipping swaps red and green and leaves blue in place.
            AssertPixel(image, CX - (int)(2 * K), CY - (int)(2 * K), flip ? _green : _red, tolerance: 30);
            AssertPixel(image, CX + (int)(2 * K), CY - (int)(2 * K), flip ? _red : _green, tolerance: 30);
            AssertPixel(image, CX, CY + (int)(2 * K), _blue, tolerance: 30);
            // Five units down is one unit past the sprite's lower edge at 4.
            AssertPixel(image, CX, CY + (int)(5 * K), _black);
        }
        finally
        {
            ResourceStore.Root = original;
            Directory.Delete(assets, recursive: true);
        }
    }

    [Fact]
    public void AMissingPictureIsSkippedAndReportedOnce()
    {
        var image = Render(
            scene =>
            {
                AddCamera(scene, Vector2.Zero);
                var obj = scene.CreateObject("Sprite");
                obj.Transform.LocalScale = new Vector3(8f, 8f, 1f);
                obj.AddComponent<SpriteRenderer>().Picture = "Missing/Nothing";
            },
            frames: 5);

        Assert.Equal(0, Ink.Of(image, threshold: 1).Count);
        // The picture is asked for in each of the five frames, so a warning that is not remembered
        // would appear more than once.
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"Missing/Nothing\""));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ParticlesAreDiscsOrRings(bool ring)
    {
        var image = Render(scene =>
        {
            AddCamera(scene, Vector2.Zero);
            // Zero speed, a life of 100 seconds and equal start and end values keep the single
            // particle unchanged at the origin however many frames run before the picture is
            // taken.
            var particles = scene.CreateObject("Particles").AddComponent<ParticleSystem>();
            particles.Settings = new ParticleSettings
            {
                StartColor = Color.Yellow,
                EndColor = Color.Yellow,
                StartSize = 4f,
                EndSize = 4f,
                MinSpeed = 0f,
                MaxSpeed = 0f,
                MinLifetime = 100f,
                MaxLifetime = 100f,
                Ring = ring,
            };
            particles.Color = new Color(1f, 1f, 0f);
            particles.Emit(1);
        });

        // Four units across: a radius of 36 pixels.
        AssertPixel(image, CX + 33, CY, _yellow, tolerance: 30);
        AssertPixel(image, CX + 40, CY, _black);
        AssertPixel(image, CX, CY, ring ? _black : _yellow, tolerance: 30);
    }

    [Fact]
    public void ALaterCameraThatClearsHidesWhatEarlierCamerasDrew()
    {
        var image = Render(scene =>
        {
            AddCamera(scene, Vector2.Zero);
            AddQuad(scene, Vector2.Zero, 4f, Color.Red);
            var second = AddCamera(scene, Vector2.Zero, background: Color.Blue);
            second.Depth = 1;
            // The second camera sees layer 1 alone, and nothing is on it. The blue at the centre,
            // where the quad was drawn, therefore comes from its clearing and not from an object.
            second.LayerMask = 1 << 1;
        });

        AssertPixel(image, CX, CY, _blue);
    }

    [Fact]
    public void AnOverlayCameraDrawsItsOwnLayerAtItsOwnScaleOverTheWorld()
    {
        var image = Render(scene =>
        {
            AddCamera(scene, Vector2.Zero);
            AddQuad(scene, new Vector2(-5f, 0f), 2f, Color.Red);
            var overlay = AddCamera(scene, Vector2.Zero, size: 5f);
            overlay.ClearsScreen = false;
            overlay.Depth = 1;
            overlay.LayerMask = 1 << 1;
            AddQuad(scene, new Vector2(5f, 0f), 1f, Color.Green, layer: 1);
        });

        AssertPixel(image, CX - (int)(5 * K), CY, _red);
        // At the overlay's 36 pixels a unit, x = 5 lands on column 500.
        AssertPixel(image, CX + (int)(5 * 2 * K), CY, _green);
        // Column 410 is where the world camera would put the green quad, so black here shows that
        // it left layer 1 out.
        AssertPixel(image, CX + (int)(5 * K), CY, _black);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void AnUnderlayIsDrawnBeneathTheSceneAtItsResolutionOverTheWholeScreen(float resolution)
    {
        var image = Render(scene =>
        {
            // The scene beneath: blue with a red square on the left and an outlined label, which is drawn
            // into a texture of its own in the middle of the underlay's pass (in the one frame drawn). The square comes
            // after the label: it must still land in the underlay's picture.
            var under = new Scene(1);
            AddCamera(under, Vector2.Zero, background: Color.Blue);
            // Put together by hand because AddLabel would also add a camera with a black
            // background to this scene.
            var label = under.CreateObject("Label").AddComponent<TextLabel>();
            label.Text = "Ok";
            label.FontSize = 2f;
            label.Outline = true;
            label.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
            AddQuad(under, new Vector2(-5f, 0f), 4f, Color.Red);
            under.Frame(1f / 60f);
            scene.Underlay = under;
            scene.UnderlayResolution = resolution;

            var top = AddCamera(scene, Vector2.Zero);
            // Were this camera to clear, its black background would cover the scene beneath.
            top.ClearsScreen = false;
            AddQuad(scene, new Vector2(5f, 0f), 4f, Color.Green);
        }, frames: 1);

        AssertPixel(image, CX - (int)(5 * K), CY, _red);
        AssertPixel(image, CX + (int)(5 * K), CY, _green);
        AssertPixel(image, CX, CY + (int)(6 * K), _blue);
        // Opposite corners show that the underlay is stretched over the whole window: at a
        // resolution of 0.5 its picture is 320 by 180 pixels and, drawn unstretched, would leave
        // at least one of them uncovered.
        AssertPixel(image, 4, 4, _blue);
        AssertPixel(image, RenderHarness.WIDTH - 4, RenderHarness.HEIGHT - 4, _blue);
    }

    [Fact]
    public void DrawingASceneAllocatesNothingOnceWarm()
    {
        _display.ShareWithThisProcess();
        var host = new SceneHost() { Context = Session };
        using var window = new DesktopHost(host, new WindowSettings { Width = RenderHarness.WIDTH, Height = RenderHarness.HEIGHT });
        host.Register(0, scene =>
        {
            AddCamera(scene, Vector2.Zero);
            AddQuad(scene, new Vector2(-3f, 0f), 2f, Color.Red);
            var mirrored = AddQuad(scene, new Vector2(3f, 0f), 2f, Color.Green);
            // Replaces the scale AddQuad set, so the size of 2 has to be repeated with the minus
            // sign.
            mirrored.Transform.LocalScale = new Vector3(-2f, 2f, 1f);
            AddLabel(scene, "Удар! Hit!", 2f).Outline = true;
            // A picture that cannot be found is looked up while drawing too, so this failing path
            // must also stop allocating after its first report.
            scene.CreateObject("Missing").AddComponent<SpriteRenderer>().Picture = "Missing/Nothing";
            var particles = scene.CreateObject("Particles").AddComponent<ParticleSystem>();
            particles.Settings = new ParticleSettings { MinLifetime = 100f, MaxLifetime = 100f, MinSpeed = 0f, MaxSpeed = 0f };
            particles.Emit(20);
            var overlay = AddCamera(scene, Vector2.Zero);
            overlay.ClearsScreen = false;
            overlay.Depth = 1;
        });
        host.Load(0);
        // Declared after the window and so disposed before it, which lets the renderer release
        // what it holds while the window is still open.
        using var renderer = new SceneRenderer();
        void DrawFrame()
        {
            RL.BeginDrawing();
            renderer.Draw(host.Current, RenderHarness.WIDTH, RenderHarness.HEIGHT);
            RL.EndDrawing();
        }

        // Work done only once, such as filling caches, compiling methods and writing the warning
        // about the missing picture, falls into these frames and stays out of the measurement.
        for (var i = 0; i < 5; i++)
        {
            DrawFrame();
        }

        // Counts this thread's allocations alone, so other threads do not disturb it. The scene is
        // not stepped between frames; the 30 draws must add exactly zero bytes.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++)
        {
            DrawFrame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Two frames are drawn by default; the missing-picture test asks for more to see repeats, and
    /// the underlay test for just one.
    /// </summary>
    private PngImage Render(Action<Scene> build, int frames = 2, Action? opened = null) =>
        RenderHarness.Render(_display, build, frames, opened, Session);

    private static Camera AddCamera(Scene scene, Vector2 center, float size = 10f, Color? background = null)
    {
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        // Ten units in front of the z = 0 plane, looking towards growing z, so a smaller z is
        // nearer. Objects at or behind z = -10 would not be in front of the camera.
        camera.Transform.LocalPosition = new Vector3(center, -10f);
        camera.OrthographicSize = size;
        camera.Background = background ?? Color.Black;
        return camera;
    }

    private static MeshRenderer AddQuad(Scene scene, Vector2 center, float size, Color color, float z = 0f, int layer = 0)
    {
        var obj = scene.CreateObject("Quad");
        obj.Transform.LocalPosition = new Vector3(center, z);
        // The mesh is one unit across, so the scale is the quad's full side, not half of it.
        obj.Transform.LocalScale = new Vector3(size, size, 1f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.UnitQuad(color);
        renderer.Layer = layer;
        return renderer;
    }

    // A white label at the world origin on a black camera centred there.
    private static TextLabel AddLabel(Scene scene, string text, float size)
    {
        // Each call adds a camera as well, so a scene that already has one ends up with two.
        AddCamera(scene, Vector2.Zero);
        var label = scene.CreateObject("Label").AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        return label;
    }

    private static void AssertPixel(PngImage image, int x, int y, (byte R, byte G, byte B) expected, int tolerance = 12)
    {
        var p = image[x, y];
        // Each channel may be off by the tolerance itself but not more. Subtracting bytes gives an
        // int in C#, so a darker pixel yields a negative number for Abs and does not wrap around.
        Assert.True(
            Math.Abs(p.R - expected.R) <= tolerance && Math.Abs(p.G - expected.G) <= tolerance && Math.Abs(p.B - expected.B) <= tolerance,
            $"Pixel ({x}, {y}) is ({p.R}, {p.G}, {p.B}), expected {expected}.");
    }
}
