namespace Kavsak.Net.Streams;

/// <summary>
/// A component whose state a view's stream carries. The owner's copy is called with a writing stream at
/// the session's send rate; every other copy with a reading stream for each update that arrives. The
/// view's observed components share one stream, in the view's order, so each reads exactly what it wrote.
/// </summary>
public interface IStreamObserved
{
    void OnSerializeView(NetStream stream, StreamInfo info);
}
