using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Messages.ToServer;

namespace Kavsak.Server.Tests;

/// <summary>Stream updates of scene view 7 that take an exact number of bytes on the wire.</summary>
internal static class SizedStreams
{
    public static StreamUpdate Of(int size, int sequence)
    {
        // Kind, view, sequence and value count take 11 bytes; each byte array its tag and count, 3 more.
        var values = new List<object?>();
        for (var left = size - 11; left > 0;)
        {
            var bytes = left > 1003 ? Math.Min(1000, left - 6) : left - 3;
            values.Add(new byte[bytes]);
            left -= bytes + 3;
        }

        var message = new StreamUpdate(7, sequence, [.. values]);
        Assert.Equal(size, MessageCodec.Encode(message).Length);
        return message;
    }
}
