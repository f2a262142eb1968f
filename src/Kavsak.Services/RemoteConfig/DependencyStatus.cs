namespace Kavsak.Services.RemoteConfig;

/// <summary>What the remote configuration's dependency check found.</summary>
public enum DependencyStatus
{
    /// <summary>Everything the client needs is there: fetches may go ahead.</summary>
    Available,

    /// <summary>The client cannot work on this machine.</summary>
    Unavailable,
}
