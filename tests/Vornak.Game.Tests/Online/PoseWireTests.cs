/*
 * Sends fighter and weapon poses through WireWriter and PoseCodec, reads them back with WireReader
 * and compares the two within small tolerances. A reader is passed by reference and moves on as it
 * is read: Done tells that the message was used up, and Ok turns false once something could not be
 * read. Fighters are written against a FighterLook, and the reading side must hold the same look
 * under the same index. Standing builds the base pose and Sample alters it for a named case.
 */
using System.Numerics;
using Vornak.Engine;
using Vornak.Online;
using Vornak.Replay;
using Vornak.Weapons;
using Xunit;

namespace Vornak.Game.Tests.Online;

/// <summary>Poses and pushes as they travel: what comes out is what went in, to the wire's precision, and a bad message is refused whole.</summary>
public sealed class PoseWireTests
{
    /// <summary>
    /// The largest distance a position may move on its way through the wire, used for fighters,
    /// weapons and bullets alike.
    /// </summary>
    private const float POSITION_EPS = 0.011f;

    public static TheoryData<string> Poses => new() { "standing", "severed arm", "flashing", "far from the middle" };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_fighter_comes_back_as_it_went(string which)
    {
        var look = FighterLook.Of(Standing(Vector2.Zero));
        var pose = Sample(which);
        var w = new WireWriter();
        PoseCodec.WriteFighter(w, 7, pose, look);
        // Eight entries make 7 the last valid index, the one the fighter is written under. The
        // reader picks the look by that index.
        var looks = Enumerable.Repeat<FighterLook?>(look, 8).ToList();
        var r = new WireReader(w.Written);
        var index = PoseCodec.ReadFighter(ref r, looks, out var back, out _);

        Assert.True(r.Done);
        Assert.Equal(7, index);
        for (var i = 0; i < PoseFields.SEGMENTS; i++)
        {
            var a = PoseFields.Position(pose, i);
            var b = PoseFields.Position(back, i);
            Assert.True(Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) < POSITION_EPS, $"segment {i}: {a} came back as {b}");
            // The root's depth is expected to come back as 0, while the other segments keep their
            // own.
            Assert.Equal(i == PoseFields.ROOT ? 0f : a.Z, b.Z, 0.002f);
            // The difference is wrapped, so an angle that comes back a whole turn away still
            // counts as the same.
            Assert.True(MathF.Abs(Angles.Wrap(PoseFields.Angle(pose, i) - PoseFields.Angle(back, i))) < 0.05f, $"segment {i}: angle {PoseFields.Angle(pose, i)} came back as {PoseFields.Angle(back, i)}");
            var ca = PoseFields.Colour(pose, i);
            var cb = PoseFields.Colour(back, i);
            Assert.True(MathF.Abs(ca.R - cb.R) + MathF.Abs(ca.G - cb.G) + MathF.Abs(ca.B - cb.B) + MathF.Abs(ca.A - cb.A) < 0.01f, $"segment {i}: colour {ca} came back as {cb}");
        }
    }

    [Fact]
    public void A_standing_fighter_costs_few_bytes_and_a_flash_or_a_severed_limb_a_few_more()
    {
        var look = FighterLook.Of(Standing(Vector2.Zero));
        // A new writer for each pose, so that Length is the cost of that one entry.
        int Size(StickmanPose p)
        {
            var w = new WireWriter();
            PoseCodec.WriteFighter(w, 0, p, look);
            return w.Length;
        }

        var standing = Size(Sample("standing"));
        Assert.True(standing <= 50, $"a standing fighter took {standing} bytes");
        // The extra costs are exact and not upper limits, so a change to how positions, depths or
        // colours are packed shows up here even when the poses still come back right.
        Assert.Equal(standing + 2, Size(Sample("severed arm")));
        Assert.Equal(standing + 6, Size(Sample("flashing")));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_weapon_and_a_gun_come_back_as_they_went(bool mirrored, bool gun)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.1f);
        // The second part is never mirrored, so in the mirrored cases the flag has to come back
        // for the right part and not for the whole weapon.
        var poses = new[]
        {
            new WeaponPose(new Vector3(3.25f, 7.5f, -0.2f), HandPose.Encode(turn, mirrored)),
            new WeaponPose(new Vector3(-40f, 0.125f, 0f), Quaternion.Identity),
        };
        var extra = gun ? new AdditionalPose(new Vector3(10f, 2f, 0f), turn, true, new Vector3(1f, 0.5f, 1f), new Color(1f, 0.5f, 0f), true) : null;
        var w = new WireWriter();
        PoseCodec.WriteWeapon(w, 3, poses, extra);
        var r = new WireReader(w.Written);
        var back = new List<WeaponPose>();
        var index = PoseCodec.ReadWeapon(ref r, back, out var extraBack);

        Assert.True(r.Done);
        Assert.Equal(3, index);
        Assert.Equal(2, back.Count);
        for (var i = 0; i < poses.Length; i++)
        {
            Assert.True(Vector3.Distance(poses[i].Position, back[i].Position) < POSITION_EPS);
            // Rotations are compared as an angle and a flip, the two things HandPose packs into
            // the quaternion. Comparing the components could fail for equal turns, since q and -q
            // are the same rotation.
            var (angle, flip) = HandPose.Of(poses[i].Rotation);
            var (angleBack, flipBack) = HandPose.Of(back[i].Rotation);
            Assert.Equal(flip, flipBack);
            Assert.True(MathF.Abs(Angles.Wrap(angle - angleBack)) < 0.01f);
        }

        // Without a gun the extra must come back as null and not as an empty pose.
        Assert.Equal(gun, extraBack is not null);
        if (extra is not null && extraBack is not null)
        {
            Assert.True(Vector3.Distance(extra.BulletPosition, extraBack.BulletPosition) < POSITION_EPS);
            Assert.Equal(extra.IsBulletVisible, extraBack.IsBulletVisible);
            Assert.Equal(extra.IsShoot, extraBack.IsShoot);
            Assert.True(Vector3.Distance(extra.MuzzleScale, extraBack.MuzzleScale) < 0.002f);
        }
    }

    /// <summary>
    /// The label is used as the assertion's message, so a failure says which malformed entry was
    /// accepted.
    /// </summary>
    public static TheoryData<string, byte[]> BadWeapons => new()
    {
        { "no parts", new byte[] { 1, 0, 0, 0, 0 } },
        { "too many parts", new byte[] { 1, 0, 9, 0, 0 } },
        { "mirror bits past the parts", new byte[] { 1, 0, 1, 2, 0, 0, 0, 0, 0, 0, 0, 0, 0 } },
        { "cut short", new byte[] { 1, 0, 1, 0, 0, 0 } },
        { "unknown extra", new byte[] { 1, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 32 } },
    };

    [Theory]
    [MemberData(nameof(BadWeapons))]
    public void A_bad_weapon_entry_fails_the_read(string what, byte[] bytes)
    {
        var r = new WireReader(bytes);
        // The index and the parts are ignored. A bad entry is reported through the reader's Ok and
        // not by an exception, so a caller has to look at Ok before using what was read.
        PoseCodec.ReadWeapon(ref r, new List<WeaponPose>(), out _);
        Assert.False(r.Ok, what);
    }

    [Fact]
    public void A_reader_refuses_what_is_not_there_numbers_that_are_not_finite_and_texts_that_are_not_text()
    {
        var w = new WireWriter();
        // The writer lets NaN through, so the refusal is the reader's work.
        w.F32(float.NaN);
        var nan = new WireReader(w.Written);
        nan.F32();
        Assert.False(nan.Ok);

        // One byte is there and a U16 needs two.
        var shortRead = new WireReader(new byte[] { 1 });
        shortRead.U16();
        Assert.False(shortRead.Ok);

        var notText = new WireReader(new byte[] { 2, 0, 0xC3, 0x28 });
        notText.Text();
        Assert.False(notText.Ok);

        // The writer still holds the NaN, so it must be cleared or the reader would meet that
        // first. An é takes two bytes in UTF-8, so a text cut at the byte limit keeps half that
        // many characters. Done then shows that the stated length and the bytes agree.
        w.Clear().Text(new string('é', 500));
        var cut = new WireReader(w.Written);
        Assert.Equal(Wire.MAX_TEXT_BYTES / 2, cut.Text().Length);
        Assert.True(cut.Done);
    }

    /// <summary>
    /// A name without a case of its own gives the plain standing pose, and "far from the middle"
    /// only moves the root and everything placed around it.
    /// </summary>
    private static StickmanPose Sample(string which)
    {
        var pose = Standing(which == "far from the middle" ? new Vector2(-90f, 60f) : Vector2.Zero);
        switch (which)
        {
            case "severed arm":
                // The arm goes far from the body but keeps its depth, so its place is the one
                // thing that differs from the standing fighter.
                pose.DownArmLPosition = new Vector3(12f, -3f, pose.DownArmLPosition.Z);
                break;
            case "flashing":
                pose.HeadColor = new Color(1f, 0.2f, 0.2f);
                pose.HeadPosition = pose.HeadPosition with { Z = -0.1f };
                break;
        }

        return pose;
    }

    private static StickmanPose Standing(Vector2 at)
    {
        var pose = default(StickmanPose);
        for (var i = 0; i < PoseFields.SEGMENTS; i++)
        {
            // Spreads the segments over three columns and upwards: segment 5 lands at x = (2 - 1)
            // * 0.6 = 0.6 and y = 0.85 - 1 = -0.15 from the root, with depth 0.05. The root itself
            // stays at the given point with depth 0.
            var offset = new Vector2((i % 3 - 1) * 0.6f, i * 0.17f - 1f);
            PoseFields.SetPosition(ref pose, i, new Vector3(i == PoseFields.ROOT ? at : at + offset, i == PoseFields.ROOT ? 0f : 0.01f * i));
            PoseFields.SetAngle(ref pose, i, i * 29.5f);
            // Red climbs by 0.1 a segment and starts again before 1, so neighbours differ and a
            // colour read back into the wrong segment is noticed.
            PoseFields.SetColour(ref pose, i, new Color(0.1f * i % 1f, 0.5f, 0.9f));
        }

        return pose;
    }
}
