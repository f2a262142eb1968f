using Kavsak.Engine.Core;
using Kavsak.Net.Protocol.Messages.ToClient;
using Kavsak.Net.Protocol.Messages.ToServer;
using Kavsak.Net.Protocol.Transport;
using Kavsak.Net.Streams;

namespace Kavsak.Net.Session;

public sealed partial class NetworkSession
{
    private float _sinceLastStreamWrite;

    /// <summary>At the send rate, the owner's copy of every observed view writes one update (unreliable, numbered).</summary>
    private void WriteStreams()
    {
        _sinceLastStreamWrite += App.Clock.UnscaledDeltaTime;
        var interval = 1f / Math.Max(1, Settings.SerializationRate);
        if (_sinceLastStreamWrite < interval)
        {
            return;
        }

        _sinceLastStreamWrite %= interval;
        foreach (var view in _views.Values.ToArray())
        {
            if (!view.IsActiveAndEnabled || view.ObservedComponents.Count == 0 || !view.IsMine)
            {
                continue;
            }

            var stream = new NetStream(isWriting: true);
            var info = new StreamInfo(LocalPlayer, view);
            foreach (var observed in view.ObservedComponents)
            {
                if (observed is not Component component || component.IsAlive())
                {
                    Guard(() => observed.OnSerializeView(stream, info), $"{observed}.OnSerializeView");
                }
            }

            if (stream.Count > 0)
            {
                view.SendSequence++;
                Send(new StreamUpdate(view.ViewId, view.SendSequence, [.. stream.Values]), NetChannel.Unreliable, $"{view} akışı");
            }
        }
    }

    /// <summary>Only the latest update counts: one older than the last read from that sender is dropped.</summary>
    /// <summary>A server send tick's updates, read one by one as if each had come alone.</summary>
    private void OnStreams(StreamBatch batch)
    {
        foreach (var update in batch.Updates)
        {
            OnStream(update);
        }
    }

    private void OnStream(StreamRelayed m)
    {
        if (GetView(m.ViewId) is not { } view || view.IsMine || m.Sender != view.ControllerActorNr)
        {
            return;
        }

        if (view.LastReceivedSequence.TryGetValue(m.Sender, out var last) && m.Sequence - last <= 0)
        {
            return;
        }

        view.LastReceivedSequence[m.Sender] = m.Sequence;
        var info = new StreamInfo(CurrentRoom?.GetPlayer(m.Sender), view);
        var stream = new NetStream(isWriting: false, m.Values);
        foreach (var observed in view.ObservedComponents)
        {
            if (observed is not Component component || component.IsAlive())
            {
                Guard(() => observed.OnSerializeView(stream, info), $"{observed}.OnSerializeView");
            }
        }
    }
}
