using Kavsak.Net.Session;

namespace Kavsak.Net.Callbacks;

/// <summary>A receiver of raised events, added with <see cref="NetworkSession.AddCallbackTarget"/> (typically while enabled).</summary>
public interface IOnEventCallback
{
    void OnEvent(EventData eventData);
}
