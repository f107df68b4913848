using Vornak.Engine.Input;
using Vornak.Engine.Scenes;

namespace Vornak.Desktop;

/// <summary>
/// Key presses the command line asked for at given frames, counted from the first frame of the run across
/// scene loads, so a windowed run can be driven like a person at the keyboard would.
/// </summary>
public sealed class ScriptedKeys
{
    private readonly IReadOnlyList<(int Frame, Key Key)> _presses;
    private int _next;
    private int _frame;

    public ScriptedKeys(IReadOnlyList<(int Frame, Key Key)> presses) => _presses = presses;

    /// <summary>Presses this frame's keys into the input before anything in the scene reads it.</summary>
    public sealed class Player : Component
    {
        public ScriptedKeys? Script { get; set; }

        public override FramePhase Phase => FramePhase.Input;

        protected override void OnUpdate()
        {
            if (Script is not { } script)
            {
                return;
            }

            script._frame++;
            while (script._next < script._presses.Count && script._presses[script._next].Frame <= script._frame)
            {
                Scene.Input.Press(script._presses[script._next].Key);
                script._next++;
            }
        }
    }
}
