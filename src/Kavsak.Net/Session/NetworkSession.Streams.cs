using Kavsak.Engine.Core;
using Kavsak.Net.Protocol.Messages.ToClient;
using Kavsak.Net.Protocol.Messages.ToServer;
using Kavsak.Net.Protocol.Transport;
using Kavsak.Net.Streams;
using Kavsak.Net.Views;

namespace Kavsak.Net.Session;

public sealed partial class NetworkSession
{
    // One stream each way, the views of a send tick and an array of values per update length are kept
    // from tick to tick, so streaming allocates nothing of its own.
    private readonly NetStream _writeStream = new(isWriting: true);
    private readonly NetStream _readStream = new(isWriting: false);
    private readonly List<NetworkView> _streamViews = [];
    private readonly Dictionary<int, object?[]> _streamValues = [];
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

        // A copy: a component's writing may create or destroy views.
        _streamViews.AddRange(_views.Values);
        try
        {
            foreach (var view in _streamViews)
            {
                if (view.IsActiveAndEnabled && view.ObservedComponents.Count > 0 && view.IsMine)
                {
                    WriteStream(view);
                }
            }
        }
        finally
        {
            _streamViews.Clear();
        }
    }

    private void WriteStream(NetworkView view)
    {
        _writeStream.BeginWrite();
        Serialize(view, _writeStream, new StreamInfo(LocalPlayer, view));
        var written = _writeStream.Written;
        if (written.Count == 0)
        {
            return;
        }

        if (!_streamValues.TryGetValue(written.Count, out var values))
        {
            values = new object?[written.Count];
            _streamValues[written.Count] = values;
        }

        written.CopyTo(values);
        _writeStream.BeginWrite();
        view.SendSequence++;
        if (!TrySend(new StreamUpdate(view.ViewId, view.SendSequence, values), NetChannel.Unreliable, out var refusal) && refusal is not null)
        {
            App.Log.Error($"{view} akışı gönderilemedi: {refusal}");
        }

        Array.Clear(values);
    }

    /// <summary>A server send tick's updates, read one by one as if each had come alone.</summary>
    private void OnStreams(StreamBatch batch)
    {
        foreach (var update in batch.Updates)
        {
            OnStream(update);
        }
    }

    /// <summary>Only the latest update counts: one older than the last read from that sender is dropped.</summary>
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
        _readStream.BeginRead(m.Values);
        Serialize(view, _readStream, new StreamInfo(CurrentRoom?.GetPlayer(m.Sender), view));
        _readStream.BeginRead([]);
    }

    /// <summary>Hands the stream to each live observed component of the view in turn; a component that fails is logged and the next goes on.</summary>
    private void Serialize(NetworkView view, NetStream stream, StreamInfo info)
    {
        var observedComponents = view.ObservedComponents;
        for (var i = 0; i < observedComponents.Count; i++)
        {
            var observed = observedComponents[i];
            if (observed is Component component && !component.IsAlive())
            {
                continue;
            }

            try
            {
                observed.OnSerializeView(stream, info);
            }
            catch (Exception e)
            {
                App.Log.Exception(e, $"{observed}.OnSerializeView");
            }
        }
    }
}
