namespace Vornak.Persistence;

/// <summary>How the on-screen joysticks behave; stored as its integer value.</summary>
public enum JoystickPosition
{
    /// <summary>Both joysticks stay in place.</summary>
    Left = 0,

    /// <summary>Both follow the touch; alone, player 1 takes player 2's place on the right.</summary>
    Right = 1,

    /// <summary>Both follow the touch; alone, player 1's touch area is twice as wide.</summary>
    Floating = 2,
}
