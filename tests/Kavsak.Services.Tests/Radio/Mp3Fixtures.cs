using System.Diagnostics;

namespace Kavsak.Services.Tests.Radio;

/// <summary>MP3 bytes for the radio tests: hand-built silent frames, and a real tone encoded by lame.</summary>
internal static class Mp3Fixtures
{
    /// <summary>Bytes of one MPEG-1 Layer III frame at 128 kbit/s, 44.1 kHz, mono: 144 × 128000 / 44100.</summary>
    public const int SilentFrameLength = 417;

    /// <summary>
    /// <paramref name="count"/> frames of silence: a valid header (MPEG-1, Layer III, no checksum, 128
    /// kbit/s, 44.1 kHz, mono) and side information of all zeros, which decodes to nothing but silence.
    /// </summary>
    public static byte[] SilentFrames(int count)
    {
        var bytes = new byte[SilentFrameLength * count];
        for (var i = 0; i < count; i++)
        {
            bytes[i * SilentFrameLength] = 0xFF;
            bytes[(i * SilentFrameLength) + 1] = 0xFB;
            bytes[(i * SilentFrameLength) + 2] = 0x90;
            bytes[(i * SilentFrameLength) + 3] = 0xC0;
        }

        return bytes;
    }

    public static string? LamePath()
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(folder, "lame");
            if (folder.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>A mono sine of <paramref name="frequency"/> Hz, 16-bit, encoded at 128 kbit/s by lame (started with an argument list, no shell).</summary>
    public static async Task<byte[]> EncodeTone(double frequency, double seconds, int sampleRate = 44100)
    {
        var folder = Directory.CreateTempSubdirectory("services-lame-").FullName;
        try
        {
            var raw = Path.Combine(folder, "ton.raw");
            var mp3 = Path.Combine(folder, "ton.mp3");
            var samples = (int)(seconds * sampleRate);
            var pcm = new byte[samples * 2];
            for (var i = 0; i < samples; i++)
            {
                var value = (short)(Math.Sin(2 * Math.PI * frequency * i / sampleRate) * 0.6 * short.MaxValue);
                BitConverter.TryWriteBytes(pcm.AsSpan(i * 2), value);
            }

            await File.WriteAllBytesAsync(raw, pcm);
            var start = new ProcessStartInfo(LamePath()!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var argument in new[] { "--silent", "-r", "-s", "44.1", "--bitwidth", "16", "--signed", "--little-endian", "-m", "m", "-b", "128", raw, mp3 })
            {
                start.ArgumentList.Add(argument);
            }

            using var lame = Process.Start(start)!;
            await lame.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
            Assert.True(lame.ExitCode == 0, await lame.StandardError.ReadToEndAsync());
            return await File.ReadAllBytesAsync(mp3);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
