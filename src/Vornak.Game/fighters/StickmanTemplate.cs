using Vornak.Engine;
using Vornak.Shared;

namespace Vornak.Fighters;

/// <summary>
/// A fighter kind as data: the tunable values and colours of one kind of fighter. Loaded from
/// "Stickmenadd/&lt;kind&gt;"; fields left out keep the defaults of a fighter built from nothing.
/// </summary>
public sealed class StickmanTemplate
{
    public float Height { get; set; } = 15f;

    public float Thickness { get; set; } = 1.25f;

    public int PartMass { get; set; } = 5;

    public float Damper { get; set; } = 20f;

    public float Spring { get; set; } = 3500f;

    public bool CanHoldWeapon { get; set; } = true;

    public int MovingForce { get; set; } = 3000;

    public int Health { get; set; } = 100;

    public int Damage { get; set; } = 10;

    public int CriticalChance { get; set; }

    public float StunningTime { get; set; }

    public int Difficulty { get; set; } = 10;

    public bool UseRoll { get; set; } = true;

    public int Money { get; set; } = 10;

    /// <summary>The whole body's colour, red, green, blue and optional alpha in 0…1.</summary>
    public float[] Color { get; set; } = { 1f, 1f, 1f, 1f };

    public float[]? HeadColor { get; set; }

    /// <summary>Spine and upper arms, then lower arms.</summary>
    public float[][]? BodyColors { get; set; }

    /// <summary>Upper legs, then lower legs.</summary>
    public float[][]? LegsColors { get; set; }

    /// <summary>Resource paths of the selectable head pictures.</summary>
    public string[] HeadPictures { get; set; } = Array.Empty<string>();

    /// <summary>Size of a head picture relative to the head's thickness.</summary>
    public float HeadPictureScale { get; set; } = 1.2f;

    public static StickmanTemplate Load(string path)
    {
        var t = TemplateJson.Load(path, ContentJson.Default.StickmanTemplate);
        t.Validate(path);
        return t;
    }

    /// <summary>Builds a fighter of this kind, comes to life at <paramref name="position"/> (the pelvis point).</summary>
    public Stickman Instantiate(Engine.Scenes.Scene scene, string name, System.Numerics.Vector2 position, Match.Game? match = null)
    {
        var s = Stickman.Create(scene, name, match, activate: false);
        s.ApplyTemplate(this);
        s.Transform.Position = new System.Numerics.Vector3(position, 0f);
        s.GameObject.SetActive(true);
        if (HeadPictures.Length > 0)
        {
            s.SetHeadPictures(HeadPictures, HeadPictureScale * s.Head.Thickness);
        }

        return s;
    }

    private void Validate(string path)
    {
        TemplateJson.Require(Height > 0f, path, "height", "must be above 0");
        TemplateJson.Require(Thickness > 0f, path, "thickness", "must be above 0");
        TemplateJson.Require(PartMass > 0, path, "partMass", "must be above 0");
        TemplateJson.Require(Spring >= 0f, path, "spring", "must not be negative");
        TemplateJson.Require(Damper >= 0f, path, "damper", "must not be negative");
        TemplateJson.Require(Health > 0, path, "health", "must be above 0");
        TemplateJson.Require(Damage >= 0, path, "damage", "must not be negative");
        TemplateJson.Require(CriticalChance is >= 0 and <= 100, path, "criticalChance", "must lie in 0…100");
        TemplateJson.Require(StunningTime >= 0f, path, "stunningTime", "must not be negative");
        TemplateJson.Require(Difficulty is >= 0 and <= 10, path, "difficulty", "must lie in 0…10");
        TemplateJson.Require(MovingForce >= 0, path, "movingForce", "must not be negative");
        TemplateJson.RequireColor(path, "color", Color);
        if (HeadColor is not null)
        {
            TemplateJson.RequireColor(path, "headColor", HeadColor);
        }

        ValidatePair(path, "bodyColors", BodyColors);
        ValidatePair(path, "legsColors", LegsColors);
    }

    private static void ValidatePair(string path, string field, float[][]? pair)
    {
        if (pair is null)
        {
            return;
        }

        TemplateJson.Require(pair.Length == 2, path, field, "must hold two colours");
        TemplateJson.RequireColor(path, field, pair[0]);
        TemplateJson.RequireColor(path, field, pair[1]);
    }
}
