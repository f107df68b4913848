using System.Buffers.Binary;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Vornak.Engine.Raylib;

/// <summary>
/// Finds functions inside the loaded Raylib library that it does not export (its own copy of GLFW), by
/// reading the library's ELF symbol table: the address is where the library was loaded plus the symbol's
/// value. Linux only; anything unexpected gives no address rather than an error.
/// </summary>
internal static unsafe class NativeSymbols
{
    private const int SHT_SYMTAB = 2;
    private const int SECTION_HEADER_SIZE = 64;
    private const int SYMBOL_SIZE = 24;

    /// <summary>The addresses of <paramref name="names"/> in the loaded Raylib library, zero for each one not found.</summary>
    public static nint[] FindInRaylib(params string[] names)
    {
        var found = new nint[names.Length];
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess
            || !NativeLibrary.TryLoad("raylib", typeof(RL).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "InitWindow", out var exported))
        {
            return found;
        }

        DlInfo info;
        if (dladdr(exported, &info) == 0 || info.FileName == 0 || info.Base == 0)
        {
            return found;
        }

        try
        {
            var file = File.ReadAllBytes(Marshal.PtrToStringUTF8(info.FileName)!);
            for (var i = 0; i < names.Length; i++)
            {
                var value = SymbolValue(file, names[i]);
                found[i] = value == 0 ? 0 : info.Base + (nint)value;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            Array.Clear(found);
        }

        return found;
    }

    /// <summary>The value of a function symbol in an ELF64 little-endian file's static symbol table, or zero.</summary>
    private static ulong SymbolValue(ReadOnlySpan<byte> elf, string name)
    {
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
        {
            return 0;
        }

        var sections = (int)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        for (var s = 0; s < count; s++)
        {
            var header = elf.Slice(sections + s * SECTION_HEADER_SIZE, SECTION_HEADER_SIZE);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SHT_SYMTAB)
            {
                continue;
            }

            var symbols = elf.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var strings = elf.Slice(sections + link * SECTION_HEADER_SIZE, SECTION_HEADER_SIZE);
            var names = elf.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]));
            for (var at = 0; at + SYMBOL_SIZE <= symbols.Length; at += SYMBOL_SIZE)
            {
                var symbol = symbols.Slice(at, SYMBOL_SIZE);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (value != 0 && NameIs(names, (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol), name))
                {
                    return value;
                }
            }
        }

        return 0;
    }

    private static bool NameIs(ReadOnlySpan<byte> names, int at, string name)
    {
        if (at < 0 || at + name.Length >= names.Length || names[at + name.Length] != 0)
        {
            return false;
        }

        for (var i = 0; i < name.Length; i++)
        {
            if (names[at + i] != name[i])
            {
                return false;
            }
        }

        return true;
    }

    [DllImport("libc")]
    private static extern int dladdr(nint address, DlInfo* info);

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint Base;
        public nint SymbolName;
        public nint SymbolAddress;
    }
}
