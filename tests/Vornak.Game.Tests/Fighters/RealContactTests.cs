/*
 * Runs two fighters into each other, once as opponents and once as team mates, and checks what the
 * contacts leave behind in health, texts, replay events and sounds. Both tests use the same seed
 * and starting places, so the isPlayer flag of the second fighter is the difference between them.
 * Touches records contacts in the team-mate test, where no other trace is expected.
 */
using System.Numerics;
using Vornak.Content;
using Vornak.Engine.Physics;
using Vornak.Engine.Scenes;
using Vornak.Fighters;
using Vornak.Game.Tests.Support;
using Vornak.Replay;

namespace Vornak.Game.Tests.Fighters;

/// <summary>Fighters that really run into each other: the segments' collision handlers apply the blow rule.</summary>
public sealed class RealContactTests
{
    [Fact]
    public void OpponentsThatMeetTradeBlows()
    {
        var fight = new FightScene(seed: 3);
        var a = fight.Fighter(StickmanType.Normal, new Vector2(-5f, FightScene.STANDING), isPlayer: true);
        var b = fight.Fighter(StickmanType.Normal, new Vector2(5f, FightScene.STANDING), isPlayer: false);
        Charge.Both(fight, a, b);
        var texts = 0;

        // Keeps the highest count seen during the run, so a text that is gone by the end still
        // counts.
        fight.RunFor(10f, () => texts = Math.Max(texts, fight.Texts().Count));

        Assert.True(a.CurrentHealth + b.CurrentHealth < 200, "no blow landed");
        Assert.True(texts > 0);
        Assert.Contains(fight.Game.Events, e => e.Type == ReplayEventType.HitParticles);
        Assert.True(fight.Keys(a) > 0 && fight.Keys(a) == fight.Keys(b));
        Assert.Contains("hit", fight.Audio.Played);
    }

    [Fact]
    public void TeamMatesThatMeetDoNothingToEachOther()
    {
        var fight = new FightScene(seed: 3);
        var a = fight.Fighter(StickmanType.Normal, new Vector2(-5f, FightScene.STANDING), isPlayer: true);
        var b = fight.Fighter(StickmanType.Normal, new Vector2(5f, FightScene.STANDING), isPlayer: true);
        Charge.Both(fight, a, b);
        var touches = new List<Collision>();
        // Watching one fighter is enough, since a contact between the two involves a segment of
        // each.
        foreach (var part in a.Parts)
        {
            part.GameObject.AddComponent(new Touches(b, touches));
        }

        // Checked while the fight runs, so a text that shows only briefly fails the test too.
        fight.RunFor(10f, () => Assert.Empty(fight.Texts()));

        // Without a contact, the checks below would pass for fighters that simply missed each
        // other.
        Assert.NotEmpty(touches);
        Assert.Equal((100, 100), (a.CurrentHealth, b.CurrentHealth));
        Assert.Empty(fight.Game.Events);
        Assert.Empty(fight.Audio.Played);
        Assert.Equal(1f, fight.Game.SpeedScale);
    }

    /// <summary>Collects the contacts a segment makes with another fighter's segments.</summary>
    private sealed class Touches : Component
    {
        private readonly Stickman _other;
        private readonly List<Collision> _seen;

        public Touches(Stickman other, List<Collision> seen)
        {
            _other = other;
            _seen = seen;
        }

        protected override void OnCollisionEnter(in Collision collision)
        {
            // Something without a StickmanPart gives null here, which does not match the other
            // fighter; contacts among the fighter's own segments drop out as well.
            if (collision.Other.GameObject.GetComponent<StickmanPart>()?.Stickman == _other)
            {
                _seen.Add(collision);
            }
        }
    }
}
