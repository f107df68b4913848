using System.Runtime.InteropServices;

namespace Vornak.Engine.Raylib;

/// <summary>The few OpenGL calls Raylib does not offer, from the system's OpenGL library; they act on the window's current context.</summary>
internal static unsafe class Gl
{
    public const int RGBA = 0x1908;
    public const int UNSIGNED_BYTE = 0x1401;

    /// <summary>Copies a rectangle of the drawn picture (rows from the bottom) into <paramref name="pixels"/>.</summary>
    [DllImport("libGL.so.1", EntryPoint = "glReadPixels")]
    public static extern void ReadPixels(int x, int y, int width, int height, int format, int type, byte* pixels);
}
