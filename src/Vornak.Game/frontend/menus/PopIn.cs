using System.Numerics;
using Vornak.Engine;
using Vornak.Engine.Scenes;
using Vornak.Engine.Tweens;

namespace Vornak.Frontend.Menus;

/// <summary>
/// The menus' entrance: an element grows from nothing to its own scale with an elastic ease, after a short
/// delay of its own so a panel's elements do not all land at once.
/// </summary>
public sealed class PopIn : Component
{
    public const float SECONDS = 0.5f;
    public const float MIN_DELAY = 0.1f;
    public const float MAX_DELAY = 0.25f;

    private Vector3 _scale = Vector3.One;

    protected override void OnCreate() => _scale = Transform.LocalScale;

    /// <summary>Plays the entrance on each of <paramref name="elements"/>.</summary>
    public static void Play(params Component?[] elements)
    {
        foreach (var element in elements)
        {
            if (element is not null)
            {
                Play(element.GameObject);
            }
        }
    }

    public static void Play(GameObject element)
    {
        var pop = element.GetComponent<PopIn>() ?? element.AddComponent<PopIn>();
        var scene = element.Scene;
        scene.Tweens.StopAll(element);
        element.Transform.LocalScale = Vector3.Zero;
        scene.Tweens.Scale(element.Transform, pop._scale, SECONDS)
            .SetEase(Ease.OutElastic)
            .SetDelay(scene.Session().Looks.Range(MIN_DELAY, MAX_DELAY))
            .UseRealTime();
    }
}
