using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages;

/// <summary>
/// Turns messages into datagrams and back. Decoding never throws: a datagram that breaks the format or a
/// limit comes back as false with the reason, for the caller to log and act on.
/// </summary>
public static partial class MessageCodec
{
    // One reader per thread, started afresh for each datagram: decoding allocates no reader of its own.
    [ThreadStatic]
    private static WireReader? t_reader;

    /// <summary>The datagram of <paramref name="message"/>; over <paramref name="limits"/> it is refused with a <see cref="WireFormatException"/>.</summary>
    public static byte[] Encode(IMessage message, NetLimits? limits = null)
    {
        var w = new WireWriter(limits);
        Encode(message, w);
        return w.ToArray();
    }

    /// <summary>Appends the kind and the fields of <paramref name="message"/> to <paramref name="w"/>.</summary>
    public static void Encode(IMessage message, WireWriter w)
    {
        var start = w.Length;
        w.WriteByte((byte)message.Kind);
        message.Write(w);
        if (w.Length - start > w.Limits.MaxMessageBytes)
        {
            throw new WireFormatException($"{w.Length - start} baytlık mesaj {w.Limits.MaxMessageBytes} bayt sınırını aşıyor.");
        }
    }

    public static bool TryDecodeClient(byte[] data, NetLimits limits, out IClientMessage? message, out string? error) =>
        TryDecode(data, limits, ReadClientMessage, out message, out error);

    public static bool TryDecodeServer(byte[] data, NetLimits limits, out IServerMessage? message, out string? error) =>
        TryDecode(data, limits, ReadServerMessage, out message, out error);

    /// <summary>
    /// Reads a client's stream update as far as a relay needs it: its view, with every value checked
    /// against <paramref name="limits"/> exactly as <see cref="TryDecodeClient"/> checks it, but none of
    /// them made into an object. False for anything else, or for an update the full decode would refuse.
    /// </summary>
    public static bool TryReadStreamUpdate(byte[] data, NetLimits limits, out int viewId, out string? error)
    {
        viewId = 0;
        try
        {
            var r = t_reader ??= new WireReader([], limits);
            r.Start(data, 0, data.Length, limits);
            if ((MessageKind)r.ReadByte() != MessageKind.StreamUpdate)
            {
                error = "Akış güncellemesi değil.";
                return false;
            }

            viewId = r.ReadInt();
            r.ReadInt();
            r.SkipValues();
            r.ExpectEnd();
            error = null;
            return true;
        }
        catch (WireFormatException e)
        {
            error = e.Message;
            return false;
        }
    }

    private static bool TryDecode<T>(
        byte[] data,
        NetLimits limits,
        Func<MessageKind, WireReader, T> read,
        out T? message,
        out string? error)
        where T : class
    {
        try
        {
            var r = t_reader ??= new WireReader([], limits);
            r.Start(data, 0, data.Length, limits);
            var kind = (MessageKind)r.ReadByte();
            message = read(kind, r);
            r.ExpectEnd();
            error = null;
            return true;
        }
        catch (WireFormatException e)
        {
            message = null;
            error = e.Message;
            return false;
        }
    }
}
