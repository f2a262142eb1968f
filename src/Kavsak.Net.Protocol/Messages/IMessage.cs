using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages;

/// <summary>One message of the protocol: its kind, then its fields in a fixed order.</summary>
public interface IMessage
{
    MessageKind Kind { get; }

    /// <summary>Writes the fields (not the kind) in their fixed order.</summary>
    void Write(WireWriter w);
}
