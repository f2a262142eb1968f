using Kavsak.Net.Protocol.Codec;
using Kavsak.Net.Protocol.Messages.ToClient;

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
        TryDecode(data, 0, data.Length, limits, (object?)null, static (kind, r, _) => ReadClientMessage(kind, r), out message, out error);

    public static bool TryDecodeServer(byte[] data, NetLimits limits, out IServerMessage? message, out string? error) =>
        TryDecodeServer(data, 0, data.Length, limits, out message, out error);

    /// <summary>As <see cref="TryDecodeServer(byte[], NetLimits, out IServerMessage?, out string?)"/>, from <paramref name="count"/> bytes of <paramref name="data"/> at <paramref name="offset"/>.</summary>
    public static bool TryDecodeServer(byte[] data, int offset, int count, NetLimits limits, out IServerMessage? message, out string? error) =>
        TryDecode(data, offset, count, limits, (object?)null, static (kind, r, _) => ReadServerMessage(kind, r), out message, out error);

    /// <summary>Whether <paramref name="data"/> is a <see cref="StreamBatch"/>, by its kind alone.</summary>
    public static bool IsStreamBatch(ReadOnlySpan<byte> data) => data.Length > 0 && data[0] == (byte)MessageKind.StreamBatch;

    /// <summary>
    /// Reads a <see cref="StreamBatch"/> into <paramref name="batch"/>, checked as the codec checks it; false
    /// with the reason for a datagram that breaks the format or a limit (or is of another kind).
    /// </summary>
    public static bool TryDecodeStreamBatch(byte[] data, int offset, int count, NetLimits limits, ReceivedStreamBatch batch, out string? error) =>
        TryDecode(data, offset, count, limits, batch, static (kind, r, batch) =>
        {
            if (kind != MessageKind.StreamBatch)
            {
                throw new WireFormatException($"{kind} bir akış paketi değil.");
            }

            batch.Read(r);
            return batch;
        }, out _, out error);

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

    // The readers are static lambdas with what they fill passed in: decoding makes no delegate.
    private static bool TryDecode<TState, T>(
        byte[] data,
        int offset,
        int count,
        NetLimits limits,
        TState state,
        Func<MessageKind, WireReader, TState, T> read,
        out T? message,
        out string? error)
        where T : class
    {
        try
        {
            var r = t_reader ??= new WireReader([], limits);
            r.Start(data, offset, count, limits);
            var kind = (MessageKind)r.ReadByte();
            message = read(kind, r, state);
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
