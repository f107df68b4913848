using System.Runtime.InteropServices;

namespace Vornak.Engine.Raylib;

/// <summary>The few OpenGL calls Raylib does not offer, from the system's OpenGL library; they act on the window's current context.</summary>
internal static unsafe class Gl
{
    public const int RGBA = 0x1908;
    public const int UNSIGNED_BYTE = 0x1401;
    public const int TEXTURE_2D = 0x0DE1;
    public const int TEXTURE_SWIZZLE_R = 0x8E42;
    public const int TEXTURE_SWIZZLE_G = 0x8E43;
    public const int TEXTURE_SWIZZLE_B = 0x8E44;
    public const int TEXTURE_SWIZZLE_A = 0x8E45;
    public const int ONE = 1;
    public const int RED = 0x1903;

    private const string LIBRARY = "libGL.so.1";

    /// <summary>Whether the calls below can be made: the system's OpenGL library is there and has them. Any thread.</summary>
    public static bool Available { get; } = Probe();

    /// <summary>Copies a rectangle of the drawn picture (rows from the bottom) into <paramref name="pixels"/>.</summary>
    [DllImport(LIBRARY, EntryPoint = "glReadPixels")]
    public static extern void ReadPixels(int x, int y, int width, int height, int format, int type, byte* pixels);

    /// <summary>Sets an integer parameter of the texture bound to <paramref name="target"/>.</summary>
    [DllImport(LIBRARY, EntryPoint = "glTexParameteri")]
    public static extern void TexParameter(int target, int name, int value);

    private static bool Probe()
    {
        if (!NativeLibrary.TryLoad(LIBRARY, out var library))
        {
            return false;
        }

        return NativeLibrary.TryGetExport(library, "glReadPixels", out _) && NativeLibrary.TryGetExport(library, "glTexParameteri", out _);
    }
}
