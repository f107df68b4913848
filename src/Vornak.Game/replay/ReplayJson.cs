/*
 * Turns a replay into JSON and back, with Write and Read as mirror images that share one layout.
 * Fighter, weapon and event samples are unnamed number arrays, so the order of the writing calls
 * is the format, and the count constants must agree with it. Read builds the replay from the top
 * down: small accessors check a property's presence and JSON kind, Numbers copies a sample into
 * floats, and Pose or WeaponKeyOf gives those floats their meaning. The first failed check throws,
 * so the caller gets a complete replay or none.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Vornak.Content;
using Vornak.Engine;
using Vornak.Engine.Resources;

namespace Vornak.Replay;

/// <summary>
/// The body of a replay file: the recording as JSON, each sample a flat array of numbers in the order of
/// its record's fields. Reading checks every name, count, number and order and throws
/// <see cref="ReplayFileException"/> saying where a file goes wrong.
/// </summary>
internal static class ReplayJson
{
    /// <summary>
    /// 95 in all: 12 angles, 11 positions of three numbers, one of two (Spine3Position), and 12
    /// colours of four. PoseNumbers and Pose must both change with this sum, and a change makes
    /// Read refuse samples written with the former count.
    /// </summary>
    private const int POSE_NUMBERS = 12 + 11 * 3 + 2 + 12 * 4;
    /// <summary>
    /// A position of three numbers, then a rotation quaternion of four.
    /// </summary>
    private const int PART_NUMBERS = 7;
    /// <summary>
    /// 16 in all, in the order written: bullet position, bullet rotation, bullet visible flag,
    /// muzzle scale, muzzle colour, shot flag.
    /// </summary>
    private const int EXTRA_NUMBERS = 3 + 4 + 1 + 3 + 4 + 1;
    /// <summary>
    /// Bounds the part count that WeaponKeyOf accepts before it is used to work out array positions
    /// and sizes.
    /// </summary>
    private const int MAX_WEAPON_PARTS = 64;

    // Far around every size the game makes (heights of 13 to 21, thicknesses of 1 to 2): a fighter outside
    // them is no recording of this game, and the physics would choke on its shapes.
    private const float MIN_HEIGHT = 1f;
    private const float MAX_HEIGHT = 100f;
    private const float MIN_THICKNESS = 0.1f;
    private const float MAX_THICKNESS = 10f;

    /// <summary>
    /// Property names must match those Read looks up; their order within an object is free, unlike
    /// that of numbers in a sample. The JSON writer throws ArgumentException for NaN or infinity,
    /// which ReplayFile.Write turns into its own exception.
    /// </summary>
    public static void Write(Utf8JsonWriter json, Replay replay)
    {
        json.WriteStartObject();
        // Arena, fighter and weapon kinds are stored by name, so renumbering those enums leaves
        // saved files readable while renaming a member does not.
        json.WriteString("arena", replay.ArenaType.ToString());
        json.WriteNumber("length", replay.Length);
        json.WriteBoolean("campaignCompleted", replay.CampaignIsCompleted);
        json.WriteStartArray("fighters");
        foreach (var timeline in replay.StickmanTimelines)
        {
            json.WriteStartObject();
            json.WriteString("kind", timeline.StickmanType.ToString());
            json.WriteNumber("head", timeline.StickmanHead);
            json.WriteNumber("height", timeline.Height);
            json.WriteNumber("thickness", timeline.Thickness);
            json.WriteStartArray("keys");
            for (var i = 0; i < timeline.Keys.Count; i++)
            {
                var key = timeline.Keys[i];
                json.WriteStartArray();
                // The time goes first, ahead of the 95 pose numbers, so a fighter sample is 96
                // numbers long.
                json.WriteNumberValue(key.Time);
                foreach (var number in PoseNumbers(key.Pose))
                {
                    json.WriteNumberValue(number);
                }

                json.WriteEndArray();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteStartArray("weapons");
        foreach (var timeline in replay.WeaponTimelines)
        {
            json.WriteStartObject();
            json.WriteString("kind", timeline.WeaponType.ToString());
            json.WriteStartArray("keys");
            for (var i = 0; i < timeline.Keys.Count; i++)
            {
                WriteWeaponKey(json, timeline.Keys[i]);
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteStartArray("events");
        foreach (var e in replay.EventsTimeline.Keys)
        {
            json.WriteStartArray();
            json.WriteNumberValue(e.Time);
            json.WriteNumberValue(e.Duration);
            // Event types are stored by number, unlike the kinds above: renumbering
            // ReplayEventType would change what saved events mean.
            json.WriteNumberValue((int)e.Type);
            json.WriteNumberValue(e.Position.X);
            json.WriteNumberValue(e.Position.Y);
            json.WriteNumberValue(e.Data ? 1 : 0);
            json.WriteEndArray();
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteWeaponKey(Utf8JsonWriter json, WeaponKey key)
    {
        json.WriteStartArray();
        json.WriteNumberValue(key.Time);
        // The part count comes before the parts because a weapon sample has no fixed length; the
        // reader needs it to find the flag that follows them.
        json.WriteNumberValue(key.Poses.Count);
        foreach (var pose in key.Poses)
        {
            WriteNumbers(json, pose.Position.X, pose.Position.Y, pose.Position.Z, pose.Rotation.X, pose.Rotation.Y, pose.Rotation.Z, pose.Rotation.W);
        }

        // A 1 announces the 16 gun numbers and a 0 ends the sample, so a weapon without them still
        // carries the flag.
        if (key.Additional is { } a)
        {
            json.WriteNumberValue(1);
            WriteNumbers(json, a.BulletPosition.X, a.BulletPosition.Y, a.BulletPosition.Z, a.BulletRotation.X, a.BulletRotation.Y, a.BulletRotation.Z, a.BulletRotation.W);
            json.WriteNumberValue(a.IsBulletVisible ? 1 : 0);
            WriteNumbers(json, a.MuzzleScale.X, a.MuzzleScale.Y, a.MuzzleScale.Z, a.MuzzleColor.R, a.MuzzleColor.G, a.MuzzleColor.B, a.MuzzleColor.A);
            json.WriteNumberValue(a.IsShoot ? 1 : 0);
        }
        else
        {
            json.WriteNumberValue(0);
        }

        json.WriteEndArray();
    }

    private static void WriteNumbers(Utf8JsonWriter json, params ReadOnlySpan<float> numbers)
    {
        foreach (var n in numbers)
        {
            json.WriteNumberValue(n);
        }
    }

    public static Replay Read(JsonElement root)
    {
        // Finite is needed although JSON has no infinity literal: a number too large for a float,
        // such as 1e999, reads as infinity.
        var replay = new Replay
        {
            ArenaType = Kind<ArenaType>(String(root, "arena"), "arena", App.ARENA_FOLDER),
            Length = Finite(Number(root, "length"), "the length"),
            CampaignIsCompleted = Property(root, "campaignCompleted", JsonValueKind.True, JsonValueKind.False).GetBoolean(),
        };
        if (replay.Length < 0f)
        {
            throw new ReplayFileException("It is damaged: its length is below zero.");
        }

        // One buffer serves all fighter samples: slot 0 is the time and the pose starts at slot 1.
        // Reuse works because Pose copies the numbers out before the next sample overwrites them.
        var numbers = new float[POSE_NUMBERS + 1];
        var index = 0;
        foreach (var fighter in Array(root, "fighters"))
        {
            index++;
            var where = $"fighter {index}";
            var head = Number(fighter, "head");
            // The head is read as a float, so it must be whole and within -1 to 1000 before the
            // cast to int below; 2.5 is refused, not cut to 2.
            if (head < -1f || head != MathF.Floor(head) || head > 1000f)
            {
                throw new ReplayFileException($"It is damaged: {where} has no head picture {head.ToString(CultureInfo.InvariantCulture)}.");
            }

            var height = Size(Number(fighter, "height"), MIN_HEIGHT, MAX_HEIGHT, where + "'s height");
            var thickness = Size(Number(fighter, "thickness"), MIN_THICKNESS, MAX_THICKNESS, where + "'s thickness");
            var timeline = new StickmanTimeline(Kind<StickmanType>(String(fighter, "kind"), "fighter kind", "Stickmenadd/"), (int)head, height, thickness);
            // Starts anew for each fighter, as each timeline is ordered on its own; the 0 also
            // makes a negative first time fail.
            var last = 0f;
            var k = 0;
            foreach (var key in Array(fighter, "keys"))
            {
                k++;
                Numbers(key, numbers, $"{where}, key {k}");
                last = Ordered(numbers[0], last, $"{where}, key {k}");
                timeline.Keys.Add(new StickmanKey(numbers[0], Pose(numbers.AsSpan(1))));
            }

            replay.StickmanTimelines.Add(timeline);
        }

        index = 0;
        foreach (var weapon in Array(root, "weapons"))
        {
            index++;
            var kind = Kind<WeaponType>(String(weapon, "kind"), "weapon kind", "Weaponsnew/");
            var timeline = new WeaponTimeline(kind);
            var last = 0f;
            var k = 0;
            foreach (var key in Array(weapon, "keys"))
            {
                k++;
                var read = WeaponKeyOf(key, $"weapon {index}, key {k}");
                last = Ordered(read.Time, last, $"weapon {index}, key {k}");
                timeline.Keys.Add(read);
            }

            replay.WeaponTimelines.Add(timeline);
        }

        // Slots follow the order in Write: time, duration, type, X, Y, data flag.
        var eventNumbers = new float[6];
        var lastEvent = 0f;
        index = 0;
        foreach (var e in Array(root, "events"))
        {
            index++;
            var where = $"event {index}";
            Numbers(e, eventNumbers, where);
            lastEvent = Ordered(eventNumbers[0], lastEvent, where);
            var type = eventNumbers[2];
            // The type must be whole before the cast, or 1.5 would pass as 1. The duration may be
            // zero but not negative.
            if (type != MathF.Floor(type) || !Enum.IsDefined((ReplayEventType)(int)type) || eventNumbers[1] < 0f || !Flag(eventNumbers[5]))
            {
                throw new ReplayFileException($"It is damaged: {where} is not an event this game knows.");
            }

            // The constructor takes the duration last, whereas the file holds it second, hence the
            // jump back to slot 1.
            replay.EventsTimeline.Keys.Add(new ReplayEvent(eventNumbers[0], (ReplayEventType)(int)type, new Vector2(eventNumbers[3], eventNumbers[4]), eventNumbers[5] == 1f, eventNumbers[1]));
        }

        return replay;
    }

    /// <summary>
    /// Decodes a sample laid out as time, part count, seven numbers per part, gun flag and, when
    /// that flag is 1, 16 gun numbers. The length is checked in full before the parts are read.
    /// </summary>
    private static WeaponKey WeaponKeyOf(JsonElement key, string where)
    {
        // Three numbers are too few for a real sample but enough to make reading the count at
        // index 1 valid; the exact length is checked once the count is known.
        if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() < 3)
        {
            throw new ReplayFileException($"It is damaged: {where} is not a weapon sample.");
        }

        var all = new float[key.GetArrayLength()];
        // The buffer is sized from the array itself, so the exact count check has nothing to add
        // here.
        Numbers(key, all, where, exact: false);
        var parts = all[1];
        if (parts < 1f || parts > MAX_WEAPON_PARTS || parts != MathF.Floor(parts))
        {
            throw new ReplayFileException($"It is damaged: {where} has {parts.ToString(CultureInfo.InvariantCulture)} weapon parts.");
        }

        var count = (int)parts;
        // Index of the gun flag. With one part it is 2 + 7 = 9, so the sample must hold 10 numbers
        // without gun data or 26 with it.
        var extraAt = 2 + count * PART_NUMBERS;
        // The first test must stay first: it keeps the two reads of the flag inside the array.
        if (all.Length <= extraAt || !Flag(all[extraAt]) || all.Length != extraAt + 1 + (all[extraAt] == 1f ? EXTRA_NUMBERS : 0))
        {
            throw new ReplayFileException($"It is damaged: {where} holds {all.Length} numbers, which is no weapon sample.");
        }

        var poses = new WeaponPose[count];
        for (var i = 0; i < count; i++)
        {
            var p = all.AsSpan(2 + i * PART_NUMBERS);
            poses[i] = new WeaponPose(new Vector3(p[0], p[1], p[2]), new Quaternion(p[3], p[4], p[5], p[6]));
        }

        AdditionalPose? extra = null;
        if (all[extraAt] == 1f)
        {
            var a = all.AsSpan(extraAt + 1);
            // Offsets 7 and 15 are the visible and shot flags, each the last number after its
            // group of seven.
            if (!Flag(a[7]) || !Flag(a[15]))
            {
                throw new ReplayFileException($"It is damaged: {where} has a gun flag that is neither 0 nor 1.");
            }

            extra = new AdditionalPose(
                new Vector3(a[0], a[1], a[2]), new Quaternion(a[3], a[4], a[5], a[6]), a[7] == 1f,
                new Vector3(a[8], a[9], a[10]), new Color(a[11], a[12], a[13], a[14]), a[15] == 1f);
        }

        return new WeaponKey(all[0], poses, extra);
    }

    /// <summary>
    /// Yields the 95 numbers of a pose in file order: angles, positions, colours. Pose reads them
    /// back by place alone, so swapping two entries here without doing so there would mix up body
    /// parts without an error.
    /// </summary>
    private static IEnumerable<float> PoseNumbers(StickmanPose p)
    {
        float[] angles = [p.HeadAngle, p.Spine1Angle, p.Spine2Angle, p.Spine3Angle, p.UpArmLAngle, p.UpArmRAngle, p.DownArmLAngle, p.DownArmRAngle, p.UpLegLAngle, p.UpLegRAngle, p.DownLegLAngle, p.DownLegRAngle];
        foreach (var a in angles)
        {
            yield return a;
        }

        foreach (var v in new[] { p.HeadPosition, p.Spine1Position, p.Spine2Position })
        {
            yield return v.X;
            yield return v.Y;
            yield return v.Z;
        }

        // This position has two coordinates, so it stands outside the loops of three.
        yield return p.Spine3Position.X;
        yield return p.Spine3Position.Y;
        foreach (var v in new[] { p.UpArmLPosition, p.UpArmRPosition, p.DownArmLPosition, p.DownArmRPosition, p.UpLegLPosition, p.UpLegRPosition, p.DownLegLPosition, p.DownLegRPosition })
        {
            yield return v.X;
            yield return v.Y;
            yield return v.Z;
        }

        foreach (var c in new[] { p.HeadColor, p.Spine1Color, p.Spine2Color, p.Spine3Color, p.UpArmLColor, p.UpArmRColor, p.DownArmLColor, p.DownArmRColor, p.UpLegLColor, p.UpLegRColor, p.DownLegLColor, p.DownLegRColor })
        {
            yield return c.R;
            yield return c.G;
            yield return c.B;
            yield return c.A;
        }
    }

    /// <summary>The pose of <see cref="PoseNumbers"/>' numbers, in their order.</summary>
    private static StickmanPose Pose(ReadOnlySpan<float> n)
    {
        // Cursor into the numbers, starting just past the 12 angles. It reaches 47 after the
        // positions and 95 after the colours.
        var i = 12;
        // Reads three numbers and moves the cursor past them. The span is a parameter because a
        // local function cannot capture one.
        Vector3 V3(ReadOnlySpan<float> s, ref int at)
        {
            var v = new Vector3(s[at], s[at + 1], s[at + 2]);
            at += 3;
            return v;
        }

        var pose = new StickmanPose
        {
            HeadAngle = n[0],
            Spine1Angle = n[1],
            Spine2Angle = n[2],
            Spine3Angle = n[3],
            UpArmLAngle = n[4],
            UpArmRAngle = n[5],
            DownArmLAngle = n[6],
            DownArmRAngle = n[7],
            UpLegLAngle = n[8],
            UpLegRAngle = n[9],
            DownLegLAngle = n[10],
            DownLegRAngle = n[11],
        };
        // Each call advances the cursor, so these statements must keep the order of PoseNumbers.
        pose.HeadPosition = V3(n, ref i);
        pose.Spine1Position = V3(n, ref i);
        pose.Spine2Position = V3(n, ref i);
        pose.Spine3Position = new Vector2(n[i], n[i + 1]);
        i += 2;
        pose.UpArmLPosition = V3(n, ref i);
        pose.UpArmRPosition = V3(n, ref i);
        pose.DownArmLPosition = V3(n, ref i);
        pose.DownArmRPosition = V3(n, ref i);
        pose.UpLegLPosition = V3(n, ref i);
        pose.UpLegRPosition = V3(n, ref i);
        pose.DownLegLPosition = V3(n, ref i);
        pose.DownLegRPosition = V3(n, ref i);
        var colors = new Color[12];
        for (var c = 0; c < colors.Length; c++, i += 4)
        {
            colors[c] = new Color(n[i], n[i + 1], n[i + 2], n[i + 3]);
        }

        pose.HeadColor = colors[0];
        pose.Spine1Color = colors[1];
        pose.Spine2Color = colors[2];
        pose.Spine3Color = colors[3];
        pose.UpArmLColor = colors[4];
        pose.UpArmRColor = colors[5];
        pose.DownArmLColor = colors[6];
        pose.DownArmRColor = colors[7];
        pose.UpLegLColor = colors[8];
        pose.UpLegRColor = colors[9];
        pose.DownLegLColor = colors[10];
        pose.DownLegRColor = colors[11];
        return pose;
    }

    /// <summary>A name of <typeparamref name="T"/> whose template is there; otherwise the file is for content this game lacks.</summary>
    private static T Kind<T>(string name, string what, string folder)
        where T : struct, Enum
    {
        // TryParse also accepts a number as text: "2" could yield a defined member, so a leading
        // digit is refused. A valid name still fails when its resource is absent.
        if (!Enum.TryParse<T>(name, ignoreCase: false, out var kind) || !Enum.IsDefined(kind) || name.Length == 0 || char.IsAsciiDigit(name[0])
            || !ResourceStore.Exists(folder + name))
        {
            throw new ReplayFileException($"It was made for content this game does not have: {what} \"{name}\".");
        }

        return kind;
    }

    /// <summary>
    /// Takes several kinds because JSON true and false are separate kinds, so a boolean needs both.
    /// </summary>
    private static JsonElement Property(JsonElement obj, string name, params JsonValueKind[] kinds)
    {
        // The object test comes first since TryGetProperty throws on any other kind. System.Array
        // is spelled out because this class has its own Array method.
        if (obj.ValueKind != JsonValueKind.Object || !obj.TryGetProperty(name, out var value) || System.Array.IndexOf(kinds, value.ValueKind) < 0)
        {
            throw new ReplayFileException($"It is damaged: \"{name}\" is missing or of the wrong kind.");
        }

        return value;
    }

    private static string String(JsonElement obj, string name) => Property(obj, name, JsonValueKind.String).GetString()!;

    private static float Number(JsonElement obj, string name) => Property(obj, name, JsonValueKind.Number).GetSingle();

    /// <summary>
    /// Checks that the property is an array, not what its items are; an empty one gives a loop that
    /// never runs.
    /// </summary>
    private static JsonElement.ArrayEnumerator Array(JsonElement obj, string name) => Property(obj, name, JsonValueKind.Array).EnumerateArray();

    /// <summary>Reads an array of finite numbers into <paramref name="into"/>: exactly as many, unless told otherwise.</summary>
    private static void Numbers(JsonElement array, float[] into, string where, bool exact = true)
    {
        // With exact off, the caller must supply a buffer at least as long as the array.
        if (array.ValueKind != JsonValueKind.Array || (exact && array.GetArrayLength() != into.Length))
        {
            throw new ReplayFileException($"It is damaged: {where} does not hold {into.Length} numbers.");
        }

        var i = 0;
        foreach (var item in array.EnumerateArray())
        {
            // The kind is tested first because TryGetSingle throws, rather than returning false,
            // on a value that is not a number.
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out var value) || !float.IsFinite(value))
            {
                throw new ReplayFileException($"It is damaged: {where} holds something that is not a number.");
            }

            into[i++] = value;
        }
    }

    private static float Finite(float value, string what) =>
        float.IsFinite(value) ? value : throw new ReplayFileException($"It is damaged: {what} is not a number.");

    /// <summary>
    /// Both bounds are included. Finite runs first, so an overflowed number is reported as no
    /// number, not as out of range.
    /// </summary>
    private static float Size(float value, float min, float max, string what) =>
        Finite(value, what) is var size && size >= min && size <= max
            ? size
            : throw new ReplayFileException($"It is damaged: {what} {value.ToString(CultureInfo.InvariantCulture)} is outside {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}.");

    /// <summary>Samples and events come in the order of their times, from 0 on.</summary>
    private static float Ordered(float time, float last, string where) =>
        time >= last ? time : throw new ReplayFileException($"It is damaged: {where} comes before the one ahead of it.");

    /// <summary>
    /// Compares exactly, so 0.5 or 2 is refused instead of being taken for true or false.
    /// </summary>
    private static bool Flag(float value) => value is 0f or 1f;
}
