/*
 * Describes one arena as settable data and checks that its numbers fit together before anything is
 * built from it. Load deserialises the JSON and runs Validate, which tests the interior and shell
 * first, because the later checks of decoration, hazards and rotors measure against them. SpanOf
 * fills in the ends a hazard leaves out, and validation uses it too, so omitted ends are checked
 * as the values they resolve to. App keeps one loaded instance per ArenaType, so changing a
 * property later affects every arena built from it afterwards, without a new check.
 */
using System.Numerics;
using System.Text.Json.Serialization;
using Vornak.Engine;
using Vornak.Shared;

namespace Vornak.Arenas;

/// <summary>
/// An arena as data, loaded from "ArenasNew/&lt;name&gt;": the interior, the closed shell around it,
/// platforms, hazards, turning parts and the backdrop. Checked when loaded; an error names the file and
/// the field.
/// </summary>
public sealed partial class ArenaTemplate
{
    /// <summary>How far decoration may overhang the shell's outer edge: rounding, not design.</summary>
    private const float EDGE_TOLERANCE = 0.01f;

    /// <summary>The colour behind everything, where no decoration is drawn.</summary>
    [JsonConverter(typeof(ColorJson))]
    public Color Sky { get; set; } = new(0.12f, 0.14f, 0.2f);

    /// <summary>
    /// The rim around fighters and weapons here: dark unless given; a light one where the scenery is dark,
    /// so that dark clothes still stand out against it.
    /// </summary>
    [JsonConverter(typeof(OptionalColorJson))]
    public Color? Rim { get; set; }

    public required ArenaBounds Bounds { get; set; }

    public required ArenaShell Shell { get; set; }

    public ArenaBlock[] Blocks { get; set; } = Array.Empty<ArenaBlock>();

    public ArenaDecor[] Decor { get; set; } = Array.Empty<ArenaDecor>();

    public ArenaHazard[] Hazards { get; set; } = Array.Empty<ArenaHazard>();

    public ArenaRotor[] Rotors { get; set; } = Array.Empty<ArenaRotor>();

    public static ArenaTemplate Load(string path)
    {
        var t = TemplateJson.Load(path, ContentJson.Default.ArenaTemplate);
        // Runs before the template is handed out, so a failed check leaves App.ArenaTemplateOf
        // before it stores anything.
        t.Validate(path);
        return t;
    }

    /// <summary>Where a hazard's row begins and ends along its side, and that side's full extent.</summary>
    public (float From, float To) SpanOf(ArenaHazard hazard)
    {
        // Each end falls back on its own: with Left -20 and Right 20, a floor row giving only From
        // 5 spans 5…20.
        var (min, max) = SideExtent(hazard.Side);
        return (hazard.From ?? min, hazard.To ?? max);
    }

    /// <summary>
    /// Floor and ceiling rows run along X, wall rows along Y, so a hazard's From and To are arena
    /// coordinates on that axis, not distances from a corner.
    /// </summary>
    private (float Min, float Max) SideExtent(ArenaSide side) =>
        side is ArenaSide.Bottom or ArenaSide.Top ? (Bounds.Left, Bounds.Right) : (Bounds.Bottom, Bounds.Top);

    private void Validate(string path)
    {
        TemplateJson.Require(Bounds.Right > Bounds.Left && Bounds.Top > Bounds.Bottom, path, "bounds", "must have left below right and bottom below top");
        TemplateJson.Require(Shell.Thickness >= ArenaShell.MIN_THICKNESS, path, "shell.thickness", $"must be at least {ArenaShell.MIN_THICKNESS} so that nothing flies through");
        for (var i = 0; i < Blocks.Length; i++)
        {
            ValidateBlock(path, $"blocks[{i}]", Blocks[i]);
        }

        for (var i = 0; i < Decor.Length; i++)
        {
            ValidateDecor(path, $"decor[{i}]", Decor[i]);
        }

        for (var i = 0; i < Hazards.Length; i++)
        {
            ValidateHazard(path, $"hazards[{i}]", Hazards[i]);
        }

        for (var i = 0; i < Rotors.Length; i++)
        {
            ValidateRotor(path, $"rotors[{i}]", Rotors[i]);
        }
    }

    private static void ValidateBlock(string path, string field, ArenaBlock block)
    {
        TemplateJson.Require(block.Size.X > 0f && block.Size.Y > 0f, path, field + ".size", "must be above 0 in both directions");
        TemplateJson.Require(block.Friction >= 0f, path, field + ".friction", "must not be negative");
        TemplateJson.Require(block.Bounciness is >= 0f and <= 1f, path, field + ".bounciness", "must lie in 0…1");
    }

    /// <summary>
    /// Polygons are checked by Points and other shapes by Size, matching what ArenaDecor.Outline
    /// reads for each; a polygon's Size is ignored.
    /// </summary>
    private void ValidateDecor(string path, string field, ArenaDecor decor)
    {
        TemplateJson.Require(decor.Z > 0f, path, field + ".z", "must be above 0, behind the fighters");
        if (decor.Shape == DecorShape.Polygon)
        {
            TemplateJson.Require(decor.Points.Length >= 3, path, field + ".points", "must hold at least 3 points for a polygon");
        }
        else
        {
            TemplateJson.Require(decor.Size.X > 0f && decor.Size.Y > 0f, path, field + ".size", "must be above 0 in both directions");
        }

        for (var i = 0; i < decor.Repeat.Length; i++)
        {
            // Extent treats a count below 1 as a single copy, so the box test further down would
            // not catch it.
            TemplateJson.Require(decor.Repeat[i].Count >= 1, path, $"{field}.repeat[{i}].count", "must be at least 1");
        }

        // Scenery beyond the shell would float in the void when the camera looks past a wall.
        var (min, max) = decor.Extent();
        var t = Shell.Thickness + EDGE_TOLERANCE;
        // The box already includes turning and repeats: a repeat of Count 4 and Step (3, 0) adds 9
        // to max.X. With Left at -20 and a thickness of 12, min.X may go down to -32.01.
        var fits = min.X >= Bounds.Left - t && max.X <= Bounds.Right + t && min.Y >= Bounds.Bottom - t && max.Y <= Bounds.Top + t;
        TemplateJson.Require(fits, path, field, $"must stay within the shell's outer edge (it spans {min.X:0.#}…{max.X:0.#} by {min.Y:0.#}…{max.Y:0.#})");
    }

    private void ValidateHazard(string path, string field, ArenaHazard hazard)
    {
        TemplateJson.Require(hazard.Width > 0f, path, field + ".width", "must be above 0");
        TemplateJson.Require(hazard.Damage >= 0, path, field + ".damage", "must not be negative");
        TemplateJson.Require(hazard.BlowMultiplier >= 0f, path, field + ".blowMultiplier", "must not be negative");
        // Spikes grow at right angles to their side, so floor and ceiling rows are limited by the
        // interior's height and wall rows by its width. At a height of 40 a floor spike must stay
        // under 10, and opposite rows together leave over half of it open.
        var across = hazard.Side is ArenaSide.Bottom or ArenaSide.Top ? Bounds.Height : Bounds.Width;
        TemplateJson.Require(hazard.Height > 0f && hazard.Height < across * 0.25f, path, field + ".height", "must be above 0 and below a quarter of the interior");
        var (min, max) = SideExtent(hazard.Side);
        var (from, to) = SpanOf(hazard);
        TemplateJson.Require(from >= min && from < max, path, field + ".from", $"must lie on the side, in {min}…{max}");
        TemplateJson.Require(to > from && to <= max, path, field + ".to", $"must lie on the side after \"from\", up to {max}");
    }

    private void ValidateRotor(string path, string field, ArenaRotor rotor)
    {
        TemplateJson.Require(Bounds.Contains(rotor.Center), path, field + ".center", "must lie inside the bounds");
        TemplateJson.Require(float.IsFinite(rotor.Speed), path, field + ".speed", "must be a number of degrees per second");
        TemplateJson.Require(rotor.Pieces.Length > 0, path, field + ".pieces", "must hold at least one piece");
        for (var i = 0; i < rotor.Pieces.Length; i++)
        {
            ValidateBlock(path, $"{field}.pieces[{i}]", rotor.Pieces[i]);
            // Distance to the piece's centre plus half its diagonal: a circle of this radius holds
            // the piece at any angle, so its own Rotation need not be read. A 6 × 8 piece at (3,
            // 4) gives 5 + 5 = 10. This is an upper bound and can exceed the true sweep slightly.
            var reach = rotor.Pieces[i].Center.Length() + rotor.Pieces[i].Size.Length() * 0.5f;
            TemplateJson.Require(ReachFits(rotor.Center, reach), path, $"{field}.pieces[{i}]", "must stay inside the bounds all the way round");
        }
    }

    /// <summary>
    /// A circle fits the box when its four outermost points do; touching an edge is allowed.
    /// </summary>
    private bool ReachFits(Vector2 center, float reach) =>
        center.X - reach >= Bounds.Left && center.X + reach <= Bounds.Right && center.Y - reach >= Bounds.Bottom && center.Y + reach <= Bounds.Top;
}
