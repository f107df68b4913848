/*
 * Checks what a fighter's setters do once FightScene has placed it in a match, where it also has a
 * life colour, hand anchors and an id. The tests set a property or call a method and read the
 * result at once, running no frames of their own. Most go on to look at the parts, because a
 * setter on the fighter has to reach the segments, hinges or head picture beneath it.
 */
using System.Numerics;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Graphics;
using Vornak.Engine.Physics;
using Vornak.Fighters;
using Vornak.Game.Tests.Support;

namespace Vornak.Game.Tests.Fighters;

public sealed class StickmanPropertyTests
{
    private static readonly Color _blue = new(0.2f, 0.4f, 0.9f);
    private static readonly Color _skin = new(1f, 0.8f, 0.7f);

    [Theory]
    [InlineData(12, 10)]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(7, 7)]
    [InlineData(10, 10)]
    public void DifficultyIsHeldWithinZeroToTen(int set, int expected)
    {
        var s = new FightScene().Fighter("x", Vector2.Zero, isPlayer: false);

        // Values outside the range are pulled to the nearer end, 12 to 10 and -3 to 0, rather than
        // refused.
        s.Difficulty = set;

        Assert.Equal(expected, s.Difficulty);
    }

    [Fact]
    public void SettingHealthOnAWoundedFighterFillsItToTheNewValue()
    {
        var s = new FightScene().Fighter("x", Vector2.Zero, isPlayer: false);
        s.Hit(25, 0f);

        // The wound is forgotten: current health becomes 40, not 40 less the 25 already lost.
        s.Health = 40;

        Assert.Equal((40, 40), (s.Health, s.CurrentHealth));
    }

    [Fact]
    public void SetHeadShowsAPictureOnlyForAnIndexInTheList()
    {
        var s = new FightScene().Fighter("x", Vector2.Zero, isPlayer: false);
        s.SetHeadPictures(["Heads/A", "Heads/B", "Heads/C"], 1f);
        // Fetched once and kept, so the checks below also require SetHead to change the picture on
        // this same renderer instead of making another.
        var picture = s.Head.GameObject.GetComponentInChildren<SpriteRenderer>()!;

        Assert.Equal(3, s.HeadSpritesCount);
        Assert.Equal("Heads/A", picture.Picture);
        s.SetHead(2);
        Assert.Equal("Heads/C", picture.Picture);

        // Three pictures have the indices 0 to 2. 3 is the first one past the end, and a refused
        // index leaves the last picture showing.
        foreach (var index in new[] { 3, -1, int.MaxValue, int.MinValue })
        {
            s.SetHead(index);
            Assert.Equal("Heads/C", picture.Picture);
        }
    }

    [Fact]
    public void AFighterWithoutPicturesCountsMinusOneAndIgnoresSetHead()
    {
        var s = new FightScene().Fighter("x", Vector2.Zero, isPlayer: false);

        s.SetHead(0);
        // An empty list counts as no pictures: the count stays -1 instead of becoming 0, and no
        // renderer is made. SetHead is tried before and after it, since neither call may throw.
        s.SetHeadPictures([], 1f);
        s.SetHead(0);

        Assert.Equal(-1, s.HeadSpritesCount);
        Assert.Null(s.Head.GameObject.GetComponentInChildren<SpriteRenderer>());
    }

    [Theory]
    [InlineData(10, 3500f, 10f)]
    [InlineData(5, 1750f, 5f)]
    [InlineData(0, 0f, 0f)]
    public void TheFlexibilityOptionScalesTheKindsSprings(int flexibility, float spring, float damper)
    {
        var s = new FightScene(flexibility: flexibility).Fighter(StickmanType.Normal, new Vector2(0f, FightScene.STANDING), isPlayer: true);

        // The kind's values are scaled by flexibility / 10: 5 gives 3500 × 0.5 = 1750 and 10 × 0.5
        // = 5, and 0 leaves the joints without spring or damping.
        Assert.Equal((spring, damper), (s.Spring, s.Damper));
        foreach (var part in s.Parts)
        {
            if (part.GameObject.GetComponent<HingeJoint>() is { } hinge)
            {
                // The spine's factor of 1.5 comes on top of the option, so at flexibility 5 its
                // joints have 2625.
                var expected = part.GameObject.Name.Contains("Spine") ? 1.5f * spring : spring;
                Assert.Equal(new JointSpring(expected, damper, 0f), hinge.Spring);
            }
        }
    }

    [Fact]
    public void AColourGoesToEverySegmentAndInAMatchToTheLifeColour()
    {
        var s = new FightScene().Fighter("x", Vector2.Zero, isPlayer: false);

        s.Color = _blue;

        // Both the shown colour and the base colour must change.
        Assert.All(s.Parts, p => Assert.Equal((_blue, _blue), (p.Color, p.BaseColor)));
        Assert.Equal(_blue, s.LifeColor);
    }

    [Fact]
    public void TheColourSettersPaintTheirOwnSegments()
    {
        var s = new FightScene().Fighter("x", Vector2.Zero, isPlayer: false);
        var green = new Color(0.1f, 0.8f, 0.2f);
        var black = new Color(0.1f, 0.1f, 0.1f);

        s.SetHeadColor(_skin);
        // The first colour goes to the spine and upper arms, the second to the lower arms. The
        // legs below split the same way into upper and lower.
        s.SetBodyColor(_blue, green);
        s.SetLegsColor(Color.Gray, black);

        var expected = new Dictionary<string, Color>
        {
            ["Head"] = _skin,
            ["Spine1"] = _blue,
            ["Spine2"] = _blue,
            ["Spine3"] = _blue,
            ["UpArmL"] = _blue,
            ["UpArmR"] = _blue,
            ["DownArmL"] = green,
            ["DownArmR"] = green,
            ["UpLegL"] = Color.Gray,
            ["UpLegR"] = Color.Gray,
            ["DownLegL"] = black,
            ["DownLegR"] = black,
        };
        // The lookup throws for a segment missing from the table, so an unexpected name fails the
        // test as well.
        Assert.All(s.Parts, p => Assert.Equal((expected[p.GameObject.Name], expected[p.GameObject.Name]), (p.Color, p.BaseColor)));
        // The life colour follows the second body colour, and the later call for the legs leaves
        // it alone.
        Assert.Equal(green, s.LifeColor);
    }

    [Fact]
    public void InAMatchAFighterGetsHandAnchorsOnItsLowerArmsAndTheIdOfItsObject()
    {
        var s = new FightScene().Fighter("x", Vector2.Zero, isPlayer: false);
        var left = s.Part("DownArmL")!;
        var right = s.Part("DownArmR")!;

        Assert.Equal("weaponL", s.WeaponLTransform!.GameObject.Name);
        Assert.Same(left.Transform, s.WeaponLTransform.Parent);
        // The anchor sits 85 % of the way down the lower arm, which runs along its own negative y:
        // an arm 2 long has it at y = -1.7.
        Assert.Equal(new Vector3(0f, -0.85f * left.Length, 0.01f), s.WeaponLTransform.LocalPosition);

        // The left hand is the right one mirrored: turned half round about y, its x axis runs down the arm.
        AssertDirection(-Vector3.UnitY, Vector3.Transform(Vector3.UnitX, s.WeaponLTransform.LocalRotation));
        // Two axes fix the whole turn: with x to -y and z to -z, y must go to -x. Comparing
        // directions also avoids the sign of the quaternion, as q and -q are the same rotation.
        AssertDirection(-Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, s.WeaponLTransform.LocalRotation));

        Assert.Equal("weaponR", s.WeaponRTransform!.GameObject.Name);
        Assert.Same(right.Transform, s.WeaponRTransform.Parent);
        Assert.Equal(new Vector3(0f, -0.85f * right.Length, 0.01f), s.WeaponRTransform.LocalPosition);
        Assert.Equal(Quaternion.Identity, s.WeaponRTransform.LocalRotation);

        Assert.Equal(s.GameObject.InstanceId, s.Id);
    }

    private static void AssertDirection(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
