/*
 * Packs poses into snapshot bytes and unpacks them again, with each writer and its reader keeping
 * the same field order, since nothing in the bytes names a field. A FighterLook is taken from a
 * pose by Of, written by Write and rebuilt by Read; from then on WriteFighter and ReadFighter need
 * equal looks for the same index, because only differences from the look travel. Floats pass
 * through Quantise on the way out and back. Short or out-of-range data fails the WireReader, so a
 * caller checks its Ok before using a result.
 */
using System.Numerics;
using Vornak.Replay;
using Vornak.Weapons;

namespace Vornak.Online;

/// <summary>A fighter's colours and depths as it came in; a snapshot carries only the segments that differ from them (a flash).</summary>
public sealed class FighterLook
{
    public uint[] Colours { get; } = new uint[PoseFields.SEGMENTS];

    /// <summary>
    /// Depths in steps of 1/1000 unit, so a Z of 0.25 is held as 250. Of leaves the root's at 0, as
    /// the root has no depth.
    /// </summary>
    public int[] Depths { get; } = new int[PoseFields.SEGMENTS];

    /// <summary>
    /// Keeps the values already quantised, so WriteFighter compares whole numbers, and a change
    /// that rounds to the same step is no difference.
    /// </summary>
    public static FighterLook Of(in StickmanPose pose)
    {
        var look = new FighterLook();
        for (var i = 0; i < PoseFields.SEGMENTS; i++)
        {
            look.Colours[i] = Quantise.Colour(PoseFields.Colour(pose, i));
            look.Depths[i] = Quantise.Fine(PoseFields.Position(pose, i).Z);
        }

        return look;
    }

    /// <summary>
    /// Takes 72 bytes, 4 + 2 for each of 12 segments. No count is written, so Read must run the
    /// same loop.
    /// </summary>
    public void Write(WireWriter w)
    {
        for (var i = 0; i < PoseFields.SEGMENTS; i++)
        {
            w.U32(Colours[i]);
            w.I16(Depths[i]);
        }
    }

    /// <summary>
    /// A message that ends early gives zeros here and leaves Ok false on the reader; check it
    /// before keeping the look.
    /// </summary>
    public static FighterLook Read(ref WireReader r)
    {
        var look = new FighterLook();
        for (var i = 0; i < PoseFields.SEGMENTS; i++)
        {
            look.Colours[i] = r.U32();
            look.Depths[i] = r.I16();
        }

        return look;
    }
}

/// <summary>
/// A fighter's or a weapon's pose in a snapshot. A fighter is its root segment's place, every angle (in 12 bits), the
/// other segments as short offsets from the root (a far one, such as a severed limb, in full), and the
/// colour and depth of any segment that differs from its look. A weapon is each node's place, depth, turn
/// and mirror, and a gun adds its bullet and muzzle flash.
/// </summary>
public static class PoseCodec
{
    /// <summary>
    /// The twelve low bits, 0xFFF: bit i of a mask stands for segment i.
    /// </summary>
    private const int ALL_SEGMENTS = (1 << PoseFields.SEGMENTS) - 1;

    /// <summary>
    /// Finds both masks first, as they go ahead of the data whose layout they decide. An entry is
    /// 50 bytes with no bit set (10 of header, 18 of angles, 22 of offsets) and 144 with all
    /// segments differing and all but the root far.
    /// </summary>
    public static void WriteFighter(WireWriter w, int index, in StickmanPose pose, FighterLook look)
    {
        var differ = 0;
        var far = 0;
        var root = PoseFields.Position(pose, PoseFields.ROOT);
        var rootX = Quantise.Position(root.X);
        var rootY = Quantise.Position(root.Y);
        for (var i = 0; i < PoseFields.SEGMENTS; i++)
        {
            var p = PoseFields.Position(pose, i);
            if (Quantise.Colour(PoseFields.Colour(pose, i)) != look.Colours[i] || (i != PoseFields.ROOT && Quantise.Fine(p.Z) != look.Depths[i]))
            {
                differ |= 1 << i;
            }

            // Offsets are measured from the root as the reader rebuilds it, so the root's rounding
            // is not added to the segment's. A root X of 1.001 travels as 256 steps and comes back
            // as 1.0; a segment at 1.5 is then 25 steps of 0.02. If either axis exceeds 127 steps,
            // both go in full.
            if (i != PoseFields.ROOT && (!Quantise.Offset(p.X - Quantise.Position(rootX), out _) || !Quantise.Offset(p.Y - Quantise.Position(rootY), out _)))
            {
                far |= 1 << i;
            }
        }

        w.U16(index);
        w.U16(differ);
        w.U16(far);
        w.I16(rootX);
        w.I16(rootY);
        for (var i = 0; i < PoseFields.SEGMENTS; i += 2)
        {
            var a = Quantise.Angle12(PoseFields.Angle(pose, i));
            var b = Quantise.Angle12(PoseFields.Angle(pose, i + 1));
            // Low byte of a, then a's top four bits under b's low four, then b's top eight: 0xABC
            // and 0x123 become BC 3A 12.
            w.U8(a & 0xFF);
            w.U8((a >> 8) | ((b & 0xF) << 4));
            w.U8(b >> 4);
        }

        for (var i = 0; i < PoseFields.SEGMENTS; i++)
        {
            if (i == PoseFields.ROOT)
            {
                continue;
            }

            var p = PoseFields.Position(pose, i);
            if ((far & (1 << i)) != 0)
            {
                w.I16(Quantise.Position(p.X));
                w.I16(Quantise.Position(p.Y));
            }
            else
            {
                // The results can be ignored: the same sums in the first pass marked as far any
                // segment that does not fit.
                Quantise.Offset(p.X - Quantise.Position(rootX), out var dx);
                Quantise.Offset(p.Y - Quantise.Position(rootY), out var dy);
                w.I8(dx);
                w.I8(dy);
            }
        }

        for (var i = 0; i < PoseFields.SEGMENTS; i++)
        {
            if ((differ & (1 << i)) != 0)
            {
                // Both values go even if only one changed, and for the root too, so each set bit
                // means six bytes.
                w.U32(Quantise.Colour(PoseFields.Colour(pose, i)));
                w.I16(Quantise.Fine(PoseFields.Position(pose, i).Z));
            }
        }
    }

    /// <summary>Reads a fighter's entry; the pose is built with <paramref name="look"/> of <paramref name="looks"/>; a fighter not yet known (a null look) is read only to be skipped.</summary>
    public static int ReadFighter(ref WireReader r, IReadOnlyList<FighterLook?> looks, out StickmanPose pose, out FighterLook? look)
    {
        pose = default;
        var index = r.U16();
        var differ = r.U16();
        var far = r.U16();
        // WriteFighter sets no such bits. Reading goes on after the failure, but every value is
        // then zero.
        if (differ > ALL_SEGMENTS || far > ALL_SEGMENTS || (far & (1 << PoseFields.ROOT)) != 0)
        {
            r.Fail();
        }

        // Without a look the loops below still consume the whole entry, so the next one starts at
        // the right byte.
        look = r.Ok && index < looks.Count ? looks[index] : null;
        var root = new Vector2(Quantise.Position(r.I16()), Quantise.Position(r.I16()));
        for (var i = 0; i < PoseFields.SEGMENTS; i += 2)
        {
            var low = r.U8();
            var middle = r.U8();
            var high = r.U8();
            PoseFields.SetAngle(ref pose, i, Quantise.Angle12(low | ((middle & 0xF) << 8)));
            PoseFields.SetAngle(ref pose, i + 1, Quantise.Angle12((middle >> 4) | (high << 4)));
        }

        for (var i = 0; i < PoseFields.SEGMENTS; i++)
        {
            var at = root;
            if (i != PoseFields.ROOT)
            {
                at = (far & (1 << i)) != 0
                    ? new Vector2(Quantise.Position(r.I16()), Quantise.Position(r.I16()))
                    : root + new Vector2(Quantise.Offset(r.I8()), Quantise.Offset(r.I8()));
            }

            var depth = look is null || i == PoseFields.ROOT ? 0f : Quantise.Fine(look.Depths[i]);
            PoseFields.SetPosition(ref pose, i, new Vector3(at, depth));
            if (look is not null)
            {
                PoseFields.SetColour(ref pose, i, Quantise.Colour(look.Colours[i]));
            }
        }

        // Must follow the loop above, which fills in the look's colours and depths that these
        // values replace.
        for (var i = 0; i < PoseFields.SEGMENTS; i++)
        {
            if ((differ & (1 << i)) != 0)
            {
                var colour = Quantise.Colour(r.U32());
                var depth = Quantise.Fine(r.I16());
                PoseFields.SetColour(ref pose, i, colour);
                // The root's depth was read only to stay in step with the writer, and is dropped.
                if (i != PoseFields.ROOT)
                {
                    var p = PoseFields.Position(pose, i);
                    PoseFields.SetPosition(ref pose, i, p with { Z = depth });
                }
            }
        }

        return index;
    }

    /// <summary>
    /// Takes 5 bytes plus 8 per node, and 18 more with a gun. Nodes past MAX_WEAPON_PARTS are left
    /// out; give at least one, as ReadWeapon refuses a count of 0.
    /// </summary>
    public static void WriteWeapon(WireWriter w, int index, IReadOnlyList<WeaponPose> poses, AdditionalPose? gun)
    {
        var count = Math.Min(poses.Count, OnlineProtocol.MAX_WEAPON_PARTS);
        var mirrors = 0;
        for (var i = 0; i < count; i++)
        {
            if (HandPose.Of(poses[i].Rotation).Mirrored)
            {
                mirrors |= 1 << i;
            }
        }

        w.U16(index);
        w.U8(count);
        w.U8(mirrors);
        for (var i = 0; i < count; i++)
        {
            WritePlace(w, poses[i].Position, HandPose.Of(poses[i].Rotation).Angle);
        }

        if (gun is null)
        {
            w.U8(0);
            return;
        }

        var (bulletAngle, bulletMirrored) = HandPose.Of(gun.BulletRotation);
        // Bit 1 says a gun follows, so its flags are never 0: a visible bullet being shot,
        // unmirrored, gives 1 + 2 + 4 = 7.
        w.U8(1 | (gun.IsBulletVisible ? 2 : 0) | (gun.IsShoot ? 4 : 0) | (bulletMirrored ? 8 : 0));
        WritePlace(w, gun.BulletPosition, bulletAngle);
        w.I16(Quantise.Fine(gun.MuzzleScale.X));
        w.I16(Quantise.Fine(gun.MuzzleScale.Y));
        w.I16(Quantise.Fine(gun.MuzzleScale.Z));
        w.U32(Quantise.Colour(gun.MuzzleColor));
    }

    /// <summary>
    /// Clears and refills the caller's list. After a failure it may be empty or hold zeroed nodes,
    /// and the index alone proves nothing.
    /// </summary>
    public static int ReadWeapon(ref WireReader r, List<WeaponPose> poses, out AdditionalPose? gun)
    {
        poses.Clear();
        gun = null;
        var index = r.U16();
        var count = r.U8();
        var mirrors = r.U8();
        // A mirror bit must belong to a node sent: with 2 nodes, a mask of 4 or more fails.
        if (count is < 1 or > OnlineProtocol.MAX_WEAPON_PARTS || mirrors >= 1 << count)
        {
            r.Fail();
            return index;
        }

        for (var i = 0; i < count; i++)
        {
            var (at, angle) = ReadPlace(ref r);
            poses.Add(new WeaponPose(at, Turn(angle, (mirrors & (1 << i)) != 0)));
        }

        var flags = r.U8();
        // Also taken when the data ran out, since a failed read gives 0; only Ok tells that from a
        // weapon without a gun.
        if (flags == 0)
        {
            return index;
        }

        if ((flags & 1) == 0 || flags > 15)
        {
            r.Fail();
            return index;
        }

        var (bullet, bulletAngle) = ReadPlace(ref r);
        var scale = new Vector3(Quantise.Fine(r.I16()), Quantise.Fine(r.I16()), Quantise.Fine(r.I16()));
        var muzzle = Quantise.Colour(r.U32());
        gun = new AdditionalPose(bullet, Turn(bulletAngle, (flags & 8) != 0), (flags & 2) != 0, scale, muzzle, (flags & 4) != 0);
        return index;
    }

    /// <summary>
    /// Rebuilds a rotation from what travels of it: a turn about Z and the mirror flag.
    /// </summary>
    private static Quaternion Turn(float degrees, bool mirrored) =>
        HandPose.Encode(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Engine.Angles.DEG_TO_RAD), mirrored);

    /// <summary>
    /// Eight bytes. X and Y clamp near ±128 units and Z near ±32.77; the angle, in degrees, wraps
    /// to one turn and keeps 16 bits, against 12 for a fighter's segment.
    /// </summary>
    private static void WritePlace(WireWriter w, Vector3 at, float angle)
    {
        w.I16(Quantise.Position(at.X));
        w.I16(Quantise.Position(at.Y));
        w.I16(Quantise.Fine(at.Z));
        w.U16(Quantise.Angle(angle));
    }

    private static (Vector3 At, float Angle) ReadPlace(ref WireReader r) =>
        (new Vector3(Quantise.Position(r.I16()), Quantise.Position(r.I16()), Quantise.Fine(r.I16())), Quantise.Angle(r.U16()));
}
