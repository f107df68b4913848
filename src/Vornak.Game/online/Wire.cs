using System.Buffers.Binary;
using System.Text;

namespace Vornak.Online;

/// <summary>Writes a message into a buffer it keeps and reuses, little-endian; the buffer grows to the largest message written.</summary>
public sealed class WireWriter
{
    private byte[] _buffer = new byte[256];

    /// <summary>Bytes written since <see cref="Clear"/>.</summary>
    public int Length { get; private set; }

    /// <summary>What has been written; valid until the next write.</summary>
    public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, Length);

    /// <summary>Takes back what was written after <paramref name="length"/> bytes.</summary>
    public void Truncate(int length) => Length = Math.Clamp(length, 0, Length);

    /// <summary>A fingerprint (FNV-1a) of the bytes written from <paramref name="start"/> on.</summary>
    public ulong HashFrom(int start)
    {
        var hash = 14695981039346656037UL;
        foreach (var b in _buffer.AsSpan(start, Length - start))
        {
            hash = (hash ^ b) * 1099511628211UL;
        }

        return hash;
    }

    public WireWriter Clear()
    {
        Length = 0;
        return this;
    }

    public void U8(int value) => Take(1)[0] = (byte)value;

    /// <summary>Writes over a byte already written at <paramref name="offset"/> (a count known only later).</summary>
    public void PatchU8(int offset, int value) => _buffer[offset] = (byte)value;

    public void I8(int value) => Take(1)[0] = (byte)(sbyte)value;

    public void U16(int value) => BinaryPrimitives.WriteUInt16LittleEndian(Take(2), (ushort)value);

    public void I16(int value) => BinaryPrimitives.WriteInt16LittleEndian(Take(2), (short)value);

    public void U32(uint value) => BinaryPrimitives.WriteUInt32LittleEndian(Take(4), value);

    public void U64(ulong value) => BinaryPrimitives.WriteUInt64LittleEndian(Take(8), value);

    public void F32(float value) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), value);

    /// <summary>A text of at most <paramref name="maxBytes"/> bytes of UTF-8 (cut at a whole character), after its length.</summary>
    public void Text(string text, int maxBytes = Wire.MAX_TEXT_BYTES)
    {
        var count = Math.Min(Encoding.UTF8.GetByteCount(text), maxBytes);
        var span = Take(2 + count);
        var chars = text.AsSpan();
        while (Encoding.UTF8.GetByteCount(chars) > count)
        {
            chars = chars[..^1];
        }

        var written = Encoding.UTF8.GetBytes(chars, span[2..]);
        BinaryPrimitives.WriteUInt16LittleEndian(span, (ushort)written);
        Length -= count - written;
    }

    private Span<byte> Take(int count)
    {
        if (Length + count > _buffer.Length)
        {
            Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, Length + count));
        }

        var span = _buffer.AsSpan(Length, count);
        Length += count;
        return span;
    }
}

/// <summary>
/// Reads a message written by <see cref="WireWriter"/>. A read past the end, a number that is not finite,
/// or a text that is too long or not UTF-8 gives a zero value and turns <see cref="Ok"/> false for good, so a
/// decoder reads on and checks once.
/// </summary>
public ref struct WireReader
{
    private readonly ReadOnlySpan<byte> _data;
    private int _at;

    public WireReader(ReadOnlySpan<byte> data)
    {
        _data = data;
        _at = 0;
        Ok = true;
    }

    public bool Ok { get; private set; }

    /// <summary>Every byte was read and every value was good.</summary>
    public readonly bool Done => Ok && _at == _data.Length;

    public readonly int Remaining => _data.Length - _at;

    public int U8() => Take(1, out var s) ? s[0] : 0;

    public int I8() => Take(1, out var s) ? (sbyte)s[0] : 0;

    public int U16() => Take(2, out var s) ? BinaryPrimitives.ReadUInt16LittleEndian(s) : 0;

    public int I16() => Take(2, out var s) ? BinaryPrimitives.ReadInt16LittleEndian(s) : 0;

    public uint U32() => Take(4, out var s) ? BinaryPrimitives.ReadUInt32LittleEndian(s) : 0u;

    public ulong U64() => Take(8, out var s) ? BinaryPrimitives.ReadUInt64LittleEndian(s) : 0UL;

    /// <summary>A finite number within ±<paramref name="limit"/>; anything else fails the read.</summary>
    public float F32(float limit = 1e6f)
    {
        var value = Take(4, out var s) ? BinaryPrimitives.ReadSingleLittleEndian(s) : 0f;
        if (!float.IsFinite(value) || MathF.Abs(value) > limit)
        {
            Ok = false;
            return 0f;
        }

        return value;
    }

    public string Text(int maxBytes = Wire.MAX_TEXT_BYTES)
    {
        var count = U16();
        if (count > maxBytes || !Take(count, out var s))
        {
            Ok = false;
            return "";
        }

        try
        {
            return Wire.Strict.GetString(s);
        }
        catch (DecoderFallbackException)
        {
            Ok = false;
            return "";
        }
    }

    /// <summary>Fails the read: a value was out of its range.</summary>
    public void Fail() => Ok = false;

    private bool Take(int count, out ReadOnlySpan<byte> span)
    {
        if (!Ok || _data.Length - _at < count)
        {
            Ok = false;
            span = default;
            return false;
        }

        span = _data.Slice(_at, count);
        _at += count;
        return true;
    }
}

/// <summary>What the writer and the reader share.</summary>
public static class Wire
{
    /// <summary>The longest text a message carries, in bytes.</summary>
    public const int MAX_TEXT_BYTES = 400;

    internal static readonly UTF8Encoding Strict = new(false, throwOnInvalidBytes: true);
}
