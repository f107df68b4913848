/*
 * Checks the skeleton that Stickman.Create builds in a bare scene, with no frame run in between.
 * The Layout table drives one theory row per segment, while the other tests look at the whole
 * fighter: names and order, joints, masses, springs and ignored collisions. Segments are found by
 * name through Part, and their hinges through the segment's game object. Spine3 is the root
 * segment, so it has no hinge and several checks treat it apart.
 */
using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Physics;
using Vornak.Engine.Scenes;
using Vornak.Fighters;

namespace Vornak.Game.Tests.Fighters;

/// <summary>A fighter built from nothing, outside a match: its segments, joints, masses, springs and roles.</summary>
public sealed class StickmanLayoutTests : GameTest
{
    private readonly Scene _scene = new();
    private readonly Stickman _stickman;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a test may change mass,
    /// springs or position without another one seeing it.
    /// </summary>
    public StickmanLayoutTests()
    {
        Start();
        _stickman = Stickman.Create(_scene, "x");
    }

    // Segment, parent, length in spine units, joint limit, rest angle to the parent, can hit, can get hit.
    public static TheoryData<string, string?, float, float, float, bool, bool> Layout => new()
    {
        { "Spine3", null, 1f, 30f, 180f, false, true },
        { "Spine2", "Spine3", 1f, 30f, 0f, false, true },
        { "Spine1", "Spine2", 1f, 30f, 0f, false, true },
        { "Head", "Spine1", 0f, 45f, 0f, true, true },
        { "UpLegL", "Spine3", 2f, 45f, 145f, false, true },
        { "UpLegR", "Spine3", 2f, 45f, -145f, false, true },
        { "DownLegL", "UpLegL", 2f, 45f, 0f, true, false },
        { "DownLegR", "UpLegR", 2f, 45f, 0f, true, false },
        { "UpArmL", "Spine1", 1.25f, 180f, 90f, false, true },
        { "UpArmR", "Spine1", 1.25f, 180f, -90f, false, true },
        { "DownArmR", "UpArmR", 1.25f, 90f, 0f, true, false },
        { "DownArmL", "UpArmL", 1.25f, 90f, 0f, true, false },
    };

    [Fact]
    public void TwelveNamedSegmentsHangDirectlyUnderTheRoot()
    {
        var names = _stickman.Transform.Children.Select(c => c.GameObject.Name).Order();

        // Both sides are sorted, so the order of the children under the root is free. The order of
        // Parts is not: it is compared unsorted with PartNames below.
        Assert.Equal(Stickman.PartNames.Order(), names);
        Assert.All(_stickman.Transform.Children, c => Assert.Same(_stickman, c.GameObject.GetComponent<StickmanPart>()!.Stickman));
        Assert.Equal(Stickman.PartNames, _stickman.Parts.Select(p => p.GameObject.Name));
        Assert.Equal("x", _stickman.GameObject.Name);
    }

    [Fact]
    public void ElevenJointsJoinTheSegmentsAndTheyHoldAsBuilt()
    {
        // Twelve segments with one parent link each, except the root Spine3, make eleven hinges.
        var hinges = _stickman.Parts.Select(p => p.GameObject.GetComponent<HingeJoint>()).Where(h => h is not null).ToList();

        Assert.Equal(11, hinges.Count);
        Assert.Null(Part("Spine3").GameObject.GetComponent<HingeJoint>());
        Assert.All(hinges, h =>
        {
            var (own, connected) = h!.WorldAnchors;
            Assert.True(Vector2.Distance(own, connected) < 1e-3f, $"{h.GameObject.Name}: {own} and {connected}");
            // The built pose is the zero of every hinge, even where the segment is turned against
            // its parent, as UpLegL is by 145°.
            Assert.Equal(0f, h.Angle, 2);
        });
    }

    [Theory]
    [MemberData(nameof(Layout))]
    public void EverySegmentHasTheLayoutsParentLimitsRestAngleAndRole(string name, string? parent, float units, float limit, float rest, bool canHit, bool canGetHit)
    {
        var part = Part(name);
        var hinge = part.GameObject.GetComponent<HingeJoint>();

        // One spine unit is 15 / 8 = 1.875, so a leg segment of 2 units is 3.75 long, an arm
        // segment of 1.25 units 2.34375, and the head has length 0.
        Assert.Equal(units * 15f / 8f, part.Length, 4);
        Assert.Equal((canHit, canGetHit), (part.CanHit, part.CanGetHit));
        if (parent is null)
        {
            Assert.Null(hinge);
            // Without a parent segment, the root's turn is measured against the fighter's own
            // transform.
            AssertTurn(rest, part.Transform.Angle - _stickman.Transform.Angle);
            return;
        }

        Assert.NotNull(hinge);
        Assert.Same(Part(parent).Body, hinge.ConnectedBody);
        Assert.True(hinge.UseLimits);
        // Limits lie evenly about the built pose, not about the parent's direction: a limit of 45
        // allows -45 to 45 on top of the rest angle.
        Assert.Equal(new JointLimits(-limit, limit, 0.5f), hinge.Limits);
        Assert.True(hinge.UseSpring);
        AssertTurn(rest, part.Transform.Angle - Part(parent).Transform.Angle);
    }

    [Fact]
    public void TheHeadWeighsTwiceAnyOtherSegment()
    {
        Assert.All(_stickman.Parts, p => Assert.Equal(p == _stickman.Head ? 10f : 5f, p.Body.Mass));

        // Setting the mass must reach bodies that already exist, and the head keeps its double
        // share: 7 gives it 14.
        _stickman.PartMass = 7;

        Assert.All(_stickman.Parts, p => Assert.Equal(p == _stickman.Head ? 14f : 7f, p.Body.Mass));
    }

    [Fact]
    public void SpineJointsAreHalfAgainAsStiffAsTheOthers()
    {
        // A new fighter starts with a spring of 3500, and the spine joints get 1.5 times that,
        // 5250.
        AssertSprings(5250f, 3500f, 20f);

        // The setters must change joints already built. Only the spring is scaled for the spine;
        // the damper of 4 is the same everywhere.
        _stickman.Spring = 1000f;
        _stickman.Damper = 4f;

        AssertSprings(1500f, 1000f, 4f);
    }

    [Fact]
    public void SegmentsOfOneFighterThatOverlapAtTheJointsDoNotCollide()
    {
        (string, string)[] ignored =
        [
            ("UpLegL", "UpLegR"), ("UpArmL", "Head"), ("UpArmR", "Head"), ("UpArmL", "Spine2"),
            ("UpArmR", "Spine2"), ("DownArmL", "Head"), ("DownArmR", "Head"), ("UpArmL", "UpArmR"),
        ];

        // Each pair comes up in both orders, so the ignore rule must be symmetric though the list
        // names a pair once. Pairs outside the list must not be marked, not even joined ones such
        // as Spine3 and UpLegL.
        foreach (var a in _stickman.Parts)
        {
            foreach (var b in _stickman.Parts)
            {
                if (a == b)
                {
                    continue;
                }

                var expected = ignored.Contains((a.GameObject.Name, b.GameObject.Name)) || ignored.Contains((b.GameObject.Name, a.GameObject.Name));
                Assert.True(expected == _scene.Physics.IsIgnored(a.Collider, b.Collider), $"{a.GameObject.Name}–{b.GameObject.Name}");
            }
        }
    }

    [Fact]
    public void OutsideAMatchTheFighterHasNoHandAnchorsAndFullHealth()
    {
        Assert.Null(_stickman.WeaponLTransform);
        Assert.Null(_stickman.WeaponRTransform);
        Assert.Equal(100, _stickman.CurrentHealth);
        Assert.False(_stickman.IsStunned);
    }

    [Fact]
    public void PositionIsThePelvisPointAndVelocityThePelvisBodys()
    {
        // No frame runs between setting and reading, so both properties must show the new values
        // at once.
        _stickman.Transform.Position = new Vector3(3f, 4f, 0f);
        Part("Spine3").Body.Velocity = new Vector2(2f, -1f);

        Assert.Equal(new Vector2(3f, 4f), _stickman.Position);
        Assert.Equal(new Vector2(2f, -1f), _stickman.Velocity);
    }

    private void AssertSprings(float spine, float limb, float damper)
    {
        foreach (var part in _stickman.Parts)
        {
            var hinge = part.GameObject.GetComponent<HingeJoint>();
            if (hinge is not null)
            {
                // Spine1 and Spine2 are the hinged segments this prefix picks; the head's joint
                // counts with the limbs.
                var expected = part.GameObject.Name.StartsWith("Spine", StringComparison.Ordinal) ? spine : limb;
                Assert.Equal(new JointSpring(expected, damper, 0f), hinge.Spring);
            }
        }
    }

    /// <summary>
    /// Wraps the difference, not the two angles, so equal directions written differently still
    /// match: 180 against -180 differs by a full turn, which wraps to 0.
    /// </summary>
    private static void AssertTurn(float expected, float actual) => Assert.Equal(0f, Angles.Wrap(actual - expected), 3);

    private StickmanPart Part(string name) => _stickman.Part(name)!;
}
