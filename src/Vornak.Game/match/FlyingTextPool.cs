using Vornak.Engine.Scenes;

namespace Vornak.Match;

/// <summary>
/// Reuses the match's flying texts: every blow shows one, so they are parked and relaunched rather than
/// created and removed each time. Owned by the match controller; one per scene.
/// </summary>
public sealed class FlyingTextPool
{
    private readonly Stack<FlyingText> _idle = new();
    private readonly Scene _scene;

    public FlyingTextPool(Scene scene) => _scene = scene;

    /// <summary>Texts created so far, parked or flying.</summary>
    public int Created { get; private set; }

    public int IdleCount => _idle.Count;

    /// <summary>A text ready to configure and <see cref="FlyingText.Launch"/>, with the template's defaults.</summary>
    public FlyingText Rent(string text, Engine.Color color, float fontSize)
    {
        FlyingText flying;
        if (_idle.Count > 0)
        {
            flying = _idle.Pop();
            flying.GameObject.SetActive(true);
        }
        else
        {
            flying = FlyingText.Create(_scene, this);
            Created++;
        }

        flying.Reset(text, color, fontSize);
        return flying;
    }

    internal void Return(FlyingText flying)
    {
        if (_idle.Contains(flying))
        {
            throw new InvalidOperationException("A flying text was returned to its pool twice.");
        }

        _scene.Tweens.StopAll(flying.GameObject);
        flying.GameObject.SetActive(false);
        _idle.Push(flying);
    }
}
