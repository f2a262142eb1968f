using NLayer;

namespace Kavsak.Services.Radio;

/// <summary>
/// One whole MP3 frame handed to the decoder: its bytes, header included, and a bit reader over what
/// follows the header (and its checksum). Reads past the frame's end give zero bits, so a frame whose
/// contents lie about their lengths cannot make the decoder read outside it.
/// </summary>
internal sealed class Mp3Frame : IMpegFrame
{
    private readonly byte[] _bytes = new byte[Mp3Header.MaxFrameLength];
    private Mp3Header _header;
    private int _length;
    private int _bitPosition;

    public int SampleRate => _header.SampleRate;

    public int SampleRateIndex => _header.SampleRateIndex;

    public int FrameLength => _length;

    public int BitRate => _header.BitRate * 1000;

    public MpegVersion Version => _header.Version;

    public MpegLayer Layer => MpegLayer.LayerIII;

    public MpegChannelMode ChannelMode => _header.ChannelMode;

    public int ChannelModeExtension => _header.ChannelModeExtension;

    public int SampleCount => _header.SampleCount;

    public int BitRateIndex => _header.BitRateIndex;

    public bool IsCopyrighted => _header.IsCopyrighted;

    public bool HasCrc => _header.HasCrc;

    // The checksum is not verified: a damaged frame decodes to noise at worst, and the stream goes on.
    public bool IsCorrupted => false;

    public Mp3Header Header => _header;

    /// <summary>Takes a frame's bytes (header first).</summary>
    public void Load(Mp3Header header, ReadOnlySpan<byte> bytes)
    {
        _header = header;
        _length = bytes.Length;
        bytes.CopyTo(_bytes);
        Reset();
    }

    public void Reset() => _bitPosition = (Mp3Header.Size + (_header.HasCrc ? 2 : 0)) * 8;

    public int ReadBits(int bitCount)
    {
        var value = 0;
        for (var i = 0; i < bitCount; i++)
        {
            var index = _bitPosition >> 3;
            var bit = index < _length ? (_bytes[index] >> (7 - (_bitPosition & 7))) & 1 : 0;
            value = (value << 1) | bit;
            _bitPosition++;
        }

        return value;
    }
}
