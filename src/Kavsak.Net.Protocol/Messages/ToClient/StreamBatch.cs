using Kavsak.Net.Protocol.Codec;

namespace Kavsak.Net.Protocol.Messages.ToClient;

/// <summary>
/// The observed-stream updates waiting for one receiver at a server send tick, in the order they reached
/// the server, each with the sender the server stamped. Receivers read them one by one, as if each had come
/// alone; the per-(sender, view) sequence still decides which count.
/// </summary>
public sealed record StreamBatch(StreamRelayed[] Updates) : IServerMessage
{
    public MessageKind Kind => MessageKind.StreamBatch;

    public void Write(WireWriter w)
    {
        w.WriteCount(Updates.Length);
        foreach (var update in Updates)
        {
            update.Write(w);
        }
    }

    internal static StreamBatch Read(WireReader r)
    {
        var updates = new StreamRelayed[r.ReadCount()];
        for (var i = 0; i < updates.Length; i++)
        {
            updates[i] = StreamRelayed.Read(r);
        }

        return new StreamBatch(updates);
    }
}
