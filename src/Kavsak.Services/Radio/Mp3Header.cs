using NLayer;

namespace Kavsak.Services.Radio;

/// <summary>
/// The four-byte header of an MPEG audio Layer III frame (an MP3 frame), checked field by field. Only
/// Layer III with a listed bit rate is taken: free-format frames, reserved versions, rates and emphasis
/// are refused, since stream bytes are untrusted and every refused header is one less false sync.
/// </summary>
internal readonly record struct Mp3Header(
    MpegVersion Version,
    int BitRateIndex,
    int SampleRateIndex,
    bool Padding,
    MpegChannelMode ChannelMode,
    int ChannelModeExtension,
    bool HasCrc,
    bool IsCopyrighted)
{
    public const int Size = 4;

    /// <summary>The longest Layer III frame: 320 kbit/s at 32 kHz, or 160 kbit/s at 8 kHz, padded.</summary>
    public const int MaxFrameLength = 1441;

    private static readonly int[] s_version1Rates = [0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320];
    private static readonly int[] s_version2Rates = [0, 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160];
    private static readonly int[] s_sampleRates = [44100, 48000, 32000];

    /// <summary>Kilobits per second.</summary>
    public int BitRate => (Version == MpegVersion.Version1 ? s_version1Rates : s_version2Rates)[BitRateIndex];

    public int SampleRate => s_sampleRates[SampleRateIndex] / (Version switch
    {
        MpegVersion.Version1 => 1,
        MpegVersion.Version2 => 2,
        _ => 4,
    });

    public int Channels => ChannelMode == MpegChannelMode.Mono ? 1 : 2;

    /// <summary>Sample frames the frame decodes to.</summary>
    public int SampleCount => Version == MpegVersion.Version1 ? 1152 : 576;

    /// <summary>Bytes of the whole frame, header included.</summary>
    public int FrameLength => ((Version == MpegVersion.Version1 ? 144 : 72) * BitRate * 1000 / SampleRate) + (Padding ? 1 : 0);

    /// <summary>Whether <paramref name="other"/> belongs to the same stream: same version, sample rate and channel count.</summary>
    public bool SameStreamAs(Mp3Header other) =>
        other.Version == Version && other.SampleRateIndex == SampleRateIndex && other.Channels == Channels;

    public static bool TryParse(ReadOnlySpan<byte> bytes, out Mp3Header header)
    {
        header = default;
        if (bytes.Length < Size || bytes[0] != 0xFF || (bytes[1] & 0xE0) != 0xE0)
        {
            return false;
        }

        var version = ((bytes[1] >> 3) & 0b11) switch
        {
            0b00 => MpegVersion.Version25,
            0b10 => MpegVersion.Version2,
            0b11 => MpegVersion.Version1,
            _ => MpegVersion.Unknown,
        };
        var layerIii = ((bytes[1] >> 1) & 0b11) == 0b01;
        var bitRateIndex = bytes[2] >> 4;
        var sampleRateIndex = (bytes[2] >> 2) & 0b11;
        var emphasis = bytes[3] & 0b11;
        if (version == MpegVersion.Unknown || !layerIii || bitRateIndex is 0 or 15 || sampleRateIndex == 3 || emphasis == 0b10)
        {
            return false;
        }

        header = new Mp3Header(
            version,
            bitRateIndex,
            sampleRateIndex,
            Padding: ((bytes[2] >> 1) & 1) == 1,
            ChannelMode: (MpegChannelMode)(bytes[3] >> 6),
            ChannelModeExtension: (bytes[3] >> 4) & 0b11,
            HasCrc: (bytes[1] & 1) == 0,
            IsCopyrighted: ((bytes[3] >> 3) & 1) == 1);
        return true;
    }
}
