/*
 * Reads a receiver group from one byte, refusing numbers past the last group: 2 passes, 3 throws.
 */
using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages;

internal static class ReceiversCodec
{
    public static Receivers Read(WireReader r)
    {
        var value = r.ReadByte();
        // The cast alone would let any byte through.
        return value <= (byte)Receivers.MasterClient
            ? (Receivers)value
            : throw new WireFormatException($"{value} bir alıcı grubu değil.");
    }
}
