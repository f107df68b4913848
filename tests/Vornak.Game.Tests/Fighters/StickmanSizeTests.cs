/*
 * Checks that setting a fighter's height and thickness resizes its segments, moves them back onto
 * their neighbours and rebuilds the joints without changing the pose. The constructor puts one
 * standing fighter into a fresh scene for each case. The main test can bend and move the body
 * first, records the turns between jointed segments, resizes, then checks sizes, meeting points
 * and joint anchors. AssertOnParent, Origin and RelativeTurns do the measuring in world space, so
 * the results hold for a turned body too.
 */
using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Physics;
using Vornak.Fighters;
using Vornak.Game.Tests.Support;

namespace Vornak.Game.Tests.Fighters;

public sealed class StickmanSizeTests
{
    private readonly FightScene _fight = new();
    private readonly Stickman _stickman;

    public StickmanSizeTests()
    {
        _stickman = _fight.Fighter("x", new Vector2(0f, FightScene.STANDING), isPlayer: true);
    }

    [Theory]
    [InlineData(16f, 1.25f, false)]
    [InlineData(16f, 1.25f, true)]
    [InlineData(15f, 2f, true)]
    [InlineData(24f, 0.5f, true)]
    public void SegmentsTakeTheirSizesAndHangOnTheirParentsFarEnds(float height, float thickness, bool posed)
    {
        if (posed)
        {
            // Dragged by the head and swung round, the body bends at its joints.
            _fight.RunFor(0.5f, () => _stickman.Move(new Vector2(1f, 1f)));
            _stickman.Part("DownLegL")!.Body.AngularVelocity = 300f;
            _fight.RunFor(0.1f);
            _stickman.Transform.Position += new Vector3(5f, 3f, 0f);
            _stickman.Transform.Angle = 30f;
            // Makes sure the body really is bent; otherwise the checks on the kept pose and the
            // zeroed joints would prove little.
            Assert.Contains(_stickman.Parts, p => MathF.Abs(p.GameObject.GetComponent<HingeJoint>()?.Angle ?? 0f) > 5f);
        }

        // The turns must be read before the sizes change, as they are the reference for the pose
        // afterwards.
        var turns = RelativeTurns();
        _stickman.Height = height;
        _stickman.Thickness = thickness;

        // An eighth of the height is the unit for lengths. At height 16 it is 2, so a spine
        // segment is 2 long, an arm segment 2.5 and a leg segment 4; the head has no length, just
        // thickness.
        var u = height / 8f;
        foreach (var part in _stickman.Parts)
        {
            var name = part.GameObject.Name;
            var expected = name == "Head" ? 0f : name.Contains("Leg") ? 2f * u : name.Contains("Arm") ? 1.25f * u : u;
            Assert.Equal(expected, part.Length, 4);
            Assert.Equal(name == "Head" ? 2.5f * thickness : thickness, part.Thickness, 4);
            // The segments are siblings under the fighter, so moving one does not carry its
            // neighbours along; the resize has to place each of them.
            Assert.Same(_stickman.Transform, part.Transform.Parent);
        }

        AssertOnParent("Spine2", "Spine3", new Vector2(0f, -u));
        AssertOnParent("Spine1", "Spine2", new Vector2(0f, -u));
        // At height 16 and thickness 1.25 the head is 3.125 thick and sits at -2 - 0.33 * 3.125 =
        // -3.03125 on the top spine segment.
        AssertOnParent("Head", "Spine1", new Vector2(0f, -u - 0.33f * 2.5f * thickness));
        AssertOnParent("UpArmL", "Spine1", new Vector2(0.5f * thickness, -0.3f * u));
        AssertOnParent("UpArmR", "Spine1", new Vector2(-0.5f * thickness, -0.3f * u));
        AssertOnParent("DownArmL", "UpArmL", new Vector2(0f, -1.25f * u));
        AssertOnParent("DownArmR", "UpArmR", new Vector2(0f, -1.25f * u));
        // The legs hang from the origin of Spine3, the end opposite to the one that carries the
        // rest of the spine.
        AssertOnParent("UpLegL", "Spine3", Vector2.Zero);
        AssertOnParent("UpLegR", "Spine3", Vector2.Zero);
        AssertOnParent("DownLegL", "UpLegL", new Vector2(0f, -2f * u));
        AssertOnParent("DownLegR", "UpLegR", new Vector2(0f, -2f * u));

        // The pose is kept, and the joints were rebuilt where the segments now meet.
        Assert.Equal(turns, RelativeTurns(), (a, b) => MathF.Abs(Angles.Wrap(a - b)) < 0.01f);
        foreach (var part in _stickman.Parts)
        {
            if (part.GameObject.GetComponent<HingeJoint>() is { } hinge)
            {
                var (own, connected) = hinge.WorldAnchors;
                Assert.True(Vector2.Distance(own, connected) < 1e-3f, $"{part.GameObject.Name}: {own} and {connected}");
                Assert.True(Vector2.Distance(own, Origin(part)) < 1e-3f, $"{part.GameObject.Name} joint at {own}, segment at {Origin(part)}");
                // A rebuilt joint counts its angle from the pose it was built in, so even a bent
                // limb reads zero here.
                Assert.Equal(0f, hinge.Angle, 2);
            }
        }
    }

    [Fact]
    public void ASizedFighterStaysInOnePieceWhenItMoves()
    {
        _stickman.Height = 18f;
        _stickman.Thickness = 1.5f;

        _fight.RunFor(2f);

        foreach (var part in _stickman.Parts)
        {
            if (part.GameObject.GetComponent<HingeJoint>() is { } hinge)
            {
                var (own, connected) = hinge.WorldAnchors;
                // The tolerance is a hundred times wider than right after a resize, because the
                // solver lets anchors drift slightly while the body moves.
                Assert.True(Vector2.Distance(own, connected) < 0.1f, $"{part.GameObject.Name}: {own} and {connected}");
            }
        }
    }

    [Fact]
    public void NegativeSizesBecomeZero()
    {
        _stickman.Height = -8f;
        _stickman.Thickness = -1f;

        Assert.All(_stickman.Parts, p => Assert.Equal((0f, 0f), (p.Length, p.Thickness)));
    }

    [Fact]
    public void TheHeadPictureGrowsWithTheHead()
    {
        _stickman.SetHeadPictures(["Heads/A", "Heads/B"], 1.5f);
        var picture = _stickman.Head.GameObject.GetComponentInChildren<SpriteRenderer>()!;
        // Read before the resize, or the ratio below would be 1 and the test would miss a picture
        // that did not grow.
        var templateHead = _stickman.Head.Thickness;

        _stickman.Thickness = 2f;

        Assert.Equal(5f, _stickman.Head.Thickness, 4);
        Assert.Equal(5f / templateHead * 1.5f, picture.Transform.LocalScale.X, 4);
        Assert.Equal(picture.Transform.LocalScale.X, picture.Transform.LocalScale.Y);
    }

    private void AssertOnParent(string name, string parent, Vector2 at)
    {
        // Here the parent is the segment it is jointed to, not its parent in the transform tree;
        // the point is given in that segment's own axes.
        var expected = _stickman.Part(parent)!.Transform.TransformPoint(new Vector3(at, 0f));
        var actual = Origin(_stickman.Part(name)!);
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), actual) < 1e-3f, $"{name} at {actual}, expected {expected} on {parent}");
    }

    private static Vector2 Origin(StickmanPart part) => new(part.Transform.Position.X, part.Transform.Position.Y);

    /// <summary>
    /// Gives the angle to the joined segment, or to the fighter for a segment without a connected
    /// body. The order is that of Parts, so two results can be compared item by item.
    /// </summary>
    private float[] RelativeTurns() => _stickman.Parts
        .Select(p => p.GameObject.GetComponent<HingeJoint>() is { ConnectedBody: { } parent } ? p.Transform.Angle - parent.Transform.Angle : p.Transform.Angle - _stickman.Transform.Angle)
        .ToArray();
}
