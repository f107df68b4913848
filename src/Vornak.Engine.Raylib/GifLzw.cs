namespace Vornak.Engine.Raylib;

/// <summary>
/// The variable-length LZW coding of GIF image data, 8-bit pixels: codes grow from 9 to 12 bits, and a
/// clear code starts the table afresh when it is full. Writes the minimum code size, the data in sub-blocks
/// of at most 255 bytes and the closing empty block.
/// </summary>
internal sealed class GifLzw
{
    private const int PIXEL_BITS = 8;
    private const int CLEAR = 1 << PIXEL_BITS;
    private const int END = CLEAR + 1;
    private const int MAX_BITS = 12;
    private const int TABLE_FULL = 1 << MAX_BITS;
    // A prime a little larger than the table, so open addressing finds a free slot quickly.
    private const int HASH_SIZE = 5003;

    private readonly int[] _keys = new int[HASH_SIZE];
    private readonly short[] _codes = new short[HASH_SIZE];
    private readonly byte[] _block = new byte[256];
    private Stream _out = Stream.Null;
    private int _blockLength;
    private int _bits;
    private int _bitCount;
    private int _codeSize;
    private int _nextCode;

    public void Write(Stream output, ReadOnlySpan<byte> pixels)
    {
        _out = output;
        _out.WriteByte(PIXEL_BITS);
        (_blockLength, _bits, _bitCount) = (0, 0, 0);
        Restart();
        Emit(CLEAR);
        if (pixels.Length > 0)
        {
            int prefix = pixels[0];
            for (var i = 1; i < pixels.Length; i++)
            {
                int c = pixels[i];
                var key = (c << MAX_BITS) | prefix;
                var slot = ((c << 4) ^ prefix) % HASH_SIZE;
                while (_keys[slot] != -1 && _keys[slot] != key)
                {
                    slot = slot == 0 ? HASH_SIZE - 1 : slot - 1;
                }

                if (_keys[slot] == key)
                {
                    prefix = _codes[slot];
                    continue;
                }

                Emit(prefix);
                if (_nextCode < TABLE_FULL)
                {
                    _keys[slot] = key;
                    _codes[slot] = (short)_nextCode++;
                }
                else
                {
                    // The code still goes out at the full width; only then do both sides start again.
                    Emit(CLEAR);
                    Restart();
                }

                prefix = c;
            }

            Emit(prefix);
        }

        Emit(END);
        if (_bitCount > 0)
        {
            Put((byte)_bits);
        }

        FlushBlock();
        _out.WriteByte(0);
        _out = Stream.Null;
    }

    private void Restart()
    {
        Array.Fill(_keys, -1);
        _codeSize = PIXEL_BITS + 1;
        _nextCode = END + 1;
    }

    // Writes a code at the present width; the width grows once the reader's table will have passed it.
    private void Emit(int code)
    {
        _bits |= code << _bitCount;
        _bitCount += _codeSize;
        while (_bitCount >= 8)
        {
            Put((byte)_bits);
            _bits >>= 8;
            _bitCount -= 8;
        }

        if (_nextCode > (1 << _codeSize) - 1 && _codeSize < MAX_BITS)
        {
            _codeSize++;
        }
    }

    private void Put(byte value)
    {
        _block[_blockLength++] = value;
        if (_blockLength == 255)
        {
            FlushBlock();
        }
    }

    private void FlushBlock()
    {
        if (_blockLength == 0)
        {
            return;
        }

        _out.WriteByte((byte)_blockLength);
        _out.Write(_block, 0, _blockLength);
        _blockLength = 0;
    }
}
