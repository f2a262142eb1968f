using Kavsak.Engine.Core;
using Kavsak.Net.Protocol.Codec;
using Kavsak.Net.Protocol.Messages;
using Kavsak.Net.Protocol.Messages.ToClient;
using Kavsak.Net.Protocol.Messages.ToServer;
using Kavsak.Net.Protocol.Transport;
using Kavsak.Net.Streams;
using Kavsak.Net.Views;

namespace Kavsak.Net.Session;

public sealed partial class NetworkSession
{
    // One stream each way, the update being sent, the views of a send tick and the batches waiting in the
    // inbox are kept from tick to tick, so streaming allocates nothing of its own.
    private readonly NetStream _writeStream = new(isWriting: true);
    private readonly NetStream _readStream = new(isWriting: false);
    private readonly OutgoingStreamUpdate _outgoingStream;
    private readonly List<NetworkView> _streamViews = [];
    private readonly Stack<ReceivedStreamBatch> _freeBatches = new();
    private readonly List<WireValue> _singleStreamValues = [];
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
        if (_writeStream.Count == 0)
        {
            return;
        }

        view.SendSequence++;
        _outgoingStream.ViewId = view.ViewId;
        _outgoingStream.Sequence = view.SendSequence;
        if (!TrySend(_outgoingStream, NetChannel.Unreliable, out var refusal) && refusal is not null)
        {
            App.Log.Error($"{view} akışı gönderilemedi: {refusal}");
        }

        _writeStream.BeginWrite();
    }

    /// <summary>A batch from the pool to read a datagram into; back in the pool once handled.</summary>
    private ReceivedStreamBatch RentBatch() => _freeBatches.TryPop(out var batch) ? batch : new ReceivedStreamBatch();

    /// <summary>A server send tick's updates, read one by one as if each had come alone.</summary>
    private void OnStreams(ReceivedStreamBatch batch)
    {
        try
        {
            for (var i = 0; i < batch.Count; i++)
            {
                var update = batch[i];
                OnStream(update.Sender, update.ViewId, update.Sequence, batch.Values, update.FirstValue, update.ValueCount);
            }
        }
        finally
        {
            batch.Clear();
            _freeBatches.Push(batch);
        }
    }

    private void OnStream(StreamRelayed m)
    {
        _singleStreamValues.Clear();
        foreach (var value in m.Values)
        {
            _singleStreamValues.Add(WireValue.From(value));
        }

        OnStream(m.Sender, m.ViewId, m.Sequence, _singleStreamValues, 0, _singleStreamValues.Count);
    }

    /// <summary>Only the latest update counts: one older than the last read from that sender is dropped.</summary>
    private void OnStream(int sender, int viewId, int sequence, List<WireValue> values, int first, int count)
    {
        if (GetView(viewId) is not { } view || view.IsMine || sender != view.ControllerActorNr)
        {
            return;
        }

        if (view.LastReceivedSequence.TryGetValue(sender, out var last) && sequence - last <= 0)
        {
            return;
        }

        view.LastReceivedSequence[sender] = sequence;
        _readStream.BeginRead(values, first, count);
        try
        {
            Serialize(view, _readStream, new StreamInfo(CurrentRoom?.GetPlayer(sender), view));
        }
        finally
        {
            _readStream.EndRead();
        }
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

    /// <summary>The update <see cref="WriteStream"/> sends: the values the write stream holds, unboxed, behind the view and sequence.</summary>
    private sealed class OutgoingStreamUpdate(NetStream values) : IClientMessage
    {
        public int ViewId { get; set; }

        public int Sequence { get; set; }

        public MessageKind Kind => MessageKind.StreamUpdate;

        public void Write(WireWriter w)
        {
            StreamUpdate.WriteHeader(w, ViewId, Sequence);
            w.WriteValues(values.Written);
        }
    }
}
