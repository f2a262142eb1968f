/*
 * Carries an event as sender, code and payload, read back in the order they are written.
 */
using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToClient;

/// <summary>A raised event with the sender the server stamped.</summary>
public sealed record EventRelayed(int Sender, byte Code, object? Data) : IServerMessage
{
    public MessageKind Kind => MessageKind.EventRelayed;

    public void Write(WireWriter w)
    {
        w.WriteInt(Sender);
        w.WriteByte(Code);
        // Tagged, so null is allowed; a type unknown to the codec throws.
        w.WriteValue(Data);
    }

    internal static EventRelayed Read(WireReader r) => new(r.ReadInt(), r.ReadByte(), r.ReadValue());
}
