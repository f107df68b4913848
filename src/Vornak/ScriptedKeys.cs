using Vornak.Engine.Input;

namespace Vornak.Desktop;

/// <summary>
/// Key presses the command line asked for at given frames, counted from the first frame of the run across
/// scene loads, so a windowed run can be driven like a person at the keyboard would. The host adds them to
/// each frame's input as the devices' own (<see cref="Engine.SceneHost.InputSource"/>).
/// </summary>
public sealed class ScriptedKeys
{
    private readonly IReadOnlyList<(int Frame, Key Key)> _presses;
    private int _next;
    private int _frame;

    public ScriptedKeys(IReadOnlyList<(int Frame, Key Key)> presses) => _presses = presses;

    /// <summary>Presses this frame's keys into <paramref name="input"/>.</summary>
    public void Feed(InputState input)
    {
        _frame++;
        while (_next < _presses.Count && _presses[_next].Frame <= _frame)
        {
            input.Press(_presses[_next].Key);
            _next++;
        }
    }
}
