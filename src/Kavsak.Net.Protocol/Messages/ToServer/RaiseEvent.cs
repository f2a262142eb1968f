/*
 * Carries an event's code, value and target, in that order on both sides. The target leaves as one
 * byte and returns through ReceiversCodec.Read, as in Rpc.
 */
using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToServer;

/// <summary>A raised event with a code and any wire value.</summary>
public sealed record RaiseEvent(byte Code, object? Data, Receivers Target) : IClientMessage
{
    public MessageKind Kind => MessageKind.RaiseEvent;

    public void Write(WireWriter w)
    {
        w.WriteByte(Code);
        w.WriteValue(Data);
        w.WriteByte((byte)Target);
    }

    internal static RaiseEvent Read(WireReader r) => new(r.ReadByte(), r.ReadValue(), ReceiversCodec.Read(r));
}
