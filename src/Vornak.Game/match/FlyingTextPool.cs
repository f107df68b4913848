using Vornak.Engine.Scenes;

namespace Vornak.Match;

/// <summary>
/// Reuses the match's flying texts: every blow shows one, so they are parked and relaunched rather than
/// created and removed each time. The same text again at one spot counts up on the one showing ("Head
/// Kick ×3") instead of piling another on it. Owned by the match controller; one per scene.
/// </summary>
public sealed class FlyingTextPool
{
    private const int MAX_PILE = 4;

    /// <summary>The highest count a merged text shows; more blows keep it there.</summary>
    public const int MAX_COUNT = 99;

    // The counted texts, built once each: a pile-up is many blows in a moment, and must not allocate for each.
    private readonly Dictionary<(string, int), string> _counted = new();
    private readonly Stack<FlyingText> _idle = new();
    private readonly List<FlyingText> _out = new();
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
        _out.Add(flying);
        return flying;
    }

    /// <summary>
    /// The text still flying at the spot <paramref name="at"/> (or in the pile above it) that shows
    /// <paramref name="text"/> in <paramref name="color"/>, now counting one more and shown afresh; null when
    /// there is none, and a new text is wanted.
    /// </summary>
    public FlyingText? Merge(string text, Engine.Color color, System.Numerics.Vector3 at, float size)
    {
        for (var i = 0; i < _out.Count; i++)
        {
            var flying = _out[i];
            var p = flying.Transform.Position;
            if (flying.IsFlying && flying.BaseText == text && flying.Label.Color.R == color.R && flying.Label.Color.G == color.G
                && flying.Label.Color.B == color.B && MathF.Abs(p.X - at.X) < size * 2.5f && p.Y > at.Y - size && p.Y < at.Y + size * (MAX_PILE + 1))
            {
                var count = Math.Min(flying.Count + 1, MAX_COUNT);
                _scene.Tweens.StopAll(flying.GameObject);
                flying.Recount(Counted(text, count), count, color);
                flying.Launch();
                return flying;
            }
        }

        return null;
    }

    /// <summary>
    /// Where a new text of this size should go so it does not lie on one still showing near
    /// <paramref name="at"/>: above the pile, a line at a time (at most a few lines up).
    /// </summary>
    public System.Numerics.Vector3 Unpile(System.Numerics.Vector3 at, float size)
    {
        for (var line = 0; line < MAX_PILE; line++)
        {
            var clear = true;
            for (var i = 0; i < _out.Count; i++)
            {
                var p = _out[i].Transform.Position;
                if (_out[i].IsFlying && MathF.Abs(p.X - at.X) < size * 2.5f && MathF.Abs(p.Y - at.Y) < size * 0.9f)
                {
                    at.Y = p.Y + size;
                    clear = false;
                }
            }

            if (clear)
            {
                break;
            }
        }

        return at;
    }

    /// <summary>Parks every text still flying, as when the results come up over the fight.</summary>
    public void ParkAll()
    {
        for (var i = _out.Count - 1; i >= 0; i--)
        {
            Return(_out[i]);
        }
    }

    private string Counted(string text, int count)
    {
        if (!_counted.TryGetValue((text, count), out var counted))
        {
            counted = text + " ×" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _counted[(text, count)] = counted;
        }

        return counted;
    }

    internal void Return(FlyingText flying)
    {
        if (_idle.Contains(flying))
        {
            throw new InvalidOperationException("A flying text was returned to its pool twice.");
        }

        _out.Remove(flying);
        _scene.Tweens.StopAll(flying.GameObject);
        flying.GameObject.SetActive(false);
        _idle.Push(flying);
    }
}
