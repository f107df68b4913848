using System.Numerics;
using Vornak.Engine.Scenes;

namespace Vornak.Frontend;

/// <summary>
/// Fits the menu's backdrop to the screen's shape at its first frame: <see cref="ScaleRatio"/> is the
/// screen's height over width, relative to 16:9, and the object grows with it.
/// </summary>
public sealed class ScaleImage : Component
{
    public const float SCALE = 6.8f;

    /// <summary>(height / width) / (16 / 9) of the screen at this backdrop's first frame.</summary>
    public float ScaleRatio { get; private set; }

    protected override void OnStart()
    {
        var screen = Scene.Input.ScreenSize;
        ScaleRatio = screen.Y / screen.X / (16f / 9f);
        Transform.LocalScale = new Vector3(SCALE * ScaleRatio, SCALE * ScaleRatio, ScaleRatio);
    }
}
