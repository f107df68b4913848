/*
 * Spawns each fighter kind in a bare battle scene and checks its segments, template values and
 * colours, then whether its body holds itself up and its movement force can lift it. The
 * constructor starts the game and adds a match and a floor to the scene; each test case puts one
 * fighter there, and RunFor advances the scene frame by frame.
 */
using System.Numerics;
using Vornak.Content;
using Vornak.Engine.Physics;
using Vornak.Engine.Scenes;
using Vornak.Fighters;
using Vornak.Game.Tests.Persistence;
using Vornak.Services;

namespace Vornak.Game.Tests.Content.Kinds;

/// <summary>Every kind built by the game's factory in a headless match standing on a floor whose top is at y = 0.</summary>
public sealed class KindSpawnTests : GameTest
{
    private const float FRAME = 1f / 60f;

    private readonly Scene _scene = new(1, "Battle");

    public KindSpawnTests()
    {
        Start();
        var game = _scene.CreateObject("Game").AddComponent<Match.Game>();
        game.FixedTimeStep = 0.01f;
        // Kinds.GRAVITY is a positive amount, as the weight sums need it, so it is negated here to
        // pull downwards.
        game.Gravity = -Kinds.GRAVITY;
        var floor = _scene.CreateObject("Floor");
        // The box is 8 high and centred at -4, which puts its top at -4 + 8 / 2 = 0.
        floor.Transform.Position = new Vector3(0f, -4f, 0f);
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector2(400f, 8f);
        box.Friction = 0.8f;
    }

    public static TheoryData<StickmanType> EveryKind => new(Kinds.All);

    [Theory]
    [MemberData(nameof(EveryKind))]
    public void EveryKindComesToLifeWithItsTemplatesValuesAndTwelveSegments(StickmanType type)
    {
        var template = Kinds.Load(type);

        // No frame is run afterwards, so the values checked are those the fighter is created with.
        var s = App.CreateStickman(_scene, type, new Vector2(0f, 20f));

        // Counted from the child objects, independently of Parts, so that both views of the body
        // must agree.
        var segments = s.Transform.Children.Count(c => c.GameObject.GetComponent<StickmanPart>() is not null);
        Assert.Equal(12, segments);
        Assert.Equal(12, s.Parts.Count);
        Assert.Equal((template.Health, template.Health), (s.Health, s.CurrentHealth));
        Assert.Equal((template.MovingForce, template.Damage, template.CanHoldWeapon), (s.MovingForce, s.Damage, s.CanHoldWeapon));
        Assert.Equal(Vornak.Shared.TemplateJson.ColorOf(template.HeadColor!), s.Head.BaseColor);
        Assert.Equal(Vornak.Shared.TemplateJson.ColorOf(template.BodyColors![0]), s.Part("Spine1")!.BaseColor);
        Assert.Equal(Vornak.Shared.TemplateJson.ColorOf(template.LegsColors![1]), s.Part("DownLegL")!.BaseColor);
    }

    [Theory]
    [MemberData(nameof(EveryKind))]
    public void EveryKindStandsOnItsOwnAndPullsItselfUp(StickmanType type)
    {
        var template = Kinds.Load(type);
        var s = App.CreateStickman(_scene, type, new Vector2(0f, 0.45f * template.Height));
        var puller = _scene.CreateObject("Puller").AddComponent<HeadPuller>();

        // The puller has no fighter yet and does nothing, so this height is reached by the body
        // alone.
        RunFor(3f);
        var standing = s.Head.Transform.Position.Y;
        puller.Fighter = s;
        RunFor(1f);
        var pulled = s.Head.Transform.Position.Y;

        // Standing, the head is carried close to the kind's full height; a body on limp joints folds up.
        Assert.True(standing > 0.75f * template.Height, $"{type} sags: head at {standing} of height {template.Height}.");
        Assert.True(pulled > standing + 1f, $"{type} cannot lift itself: head from {standing} to {pulled}.");
    }

    private void RunFor(float seconds)
    {
        for (var t = 0f; t < seconds; t += FRAME)
        {
            _scene.Frame(FRAME);
        }
    }

    /// <summary>Pulls a fighter's head straight up at every physics step, as holding the up key does.</summary>
    private sealed class HeadPuller : Component
    {
        public Stickman? Fighter { get; set; }

        /// <summary>
        /// Pulls in the physics step, not once a frame: with steps of 0.01 a frame of 1/60 holds
        /// one or two of them.
        /// </summary>
        protected override void OnFixedUpdate() => Fighter?.Move(Vector2.UnitY);
    }
}
