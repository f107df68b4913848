namespace Vornak.Engine.Scenes;

/// <summary>
/// The phases the work of a frame runs in, first to last. Every hook (start, physics step, frame, late)
/// walks the components phase by phase; within a phase, in the order they joined the scene.
/// </summary>
public enum FramePhase
{
    /// <summary>Input the program makes itself (a script of presses), before anything reads it.</summary>
    Input,

    /// <summary>What lies over everything else and reads the input before anything beneath it.</summary>
    Overlay,

    /// <summary>What directs the frame: a controller's frame start, before playback and the rules.</summary>
    Direction,

    /// <summary>Bodies steered by the devices: first in a physics step.</summary>
    Steering,

    /// <summary>Bodies steered by the computer, after the devices have had their say.</summary>
    Autopilot,

    /// <summary>Playback of a recording, after the frame start and before the rest of the frame.</summary>
    Playback,

    /// <summary>Touch areas, so that their handlers see this frame's presses.</summary>
    Pointer,

    /// <summary>Everything else.</summary>
    Work,

    /// <summary>What follows the frame's own work: it sees what that work opened, chose or earned.</summary>
    Follow,
}
