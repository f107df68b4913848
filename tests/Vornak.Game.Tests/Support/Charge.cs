using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Scenes;
using Vornak.Fighters;

namespace Vornak.Game.Tests.Support;

/// <summary>Steers a fighter at its opponent at every physics step, now and then ducking as the shared generator decides.</summary>
internal sealed class Charge : Component
{
    private readonly Stickman _self;
    private readonly Stickman _target;

    public Charge(Stickman self, Stickman target)
    {
        _self = self;
        _target = target;
    }

    /// <summary>Player control runs first in a step.</summary>
    public override FramePhase Phase => FramePhase.Steering;

    /// <summary>Sets the two fighters on each other.</summary>
    public static void Both(FightScene fight, Stickman a, Stickman b)
    {
        var control = fight.Scene.CreateObject("control");
        control.AddComponent(new Charge(a, b));
        control.AddComponent(new Charge(b, a));
    }

    protected override void OnFixedUpdate()
    {
        var up = this.Session().Services.Random.Value < 0.15f ? -1f : 1f;
        _self.Move(new Vector2(_target.Position.X - _self.Position.X, up));
    }
}
