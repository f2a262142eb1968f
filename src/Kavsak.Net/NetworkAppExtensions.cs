using Kavsak.Engine.Core;
using Kavsak.Net.Session;

namespace Kavsak.Net;

public static class NetworkAppExtensions
{
    /// <summary>The run's network session (created on first use).</summary>
    public static NetworkSession Network(this App app) => NetworkSession.Of(app);
}
