using Kavsak.Engine.Core;

namespace Kavsak.Services;

public static class ServicesAppExtensions
{
    /// <summary>The run's services (created on first use).</summary>
    public static OnlineServices Services(this App app) => OnlineServices.Of(app);
}
