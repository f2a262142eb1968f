using Kavsak.Engine.Core;
using Kavsak.Services.RemoteConfig;

namespace Kavsak.Services;

/// <summary>
/// The services of one run: the settings (<see cref="ServiceSettings"/>) and the remote configuration.
/// Until the host names a data folder (<see cref="UseDataFolder"/>) everything is the in-code defaults
/// and nothing is written anywhere, which is what a test gets.
/// </summary>
public sealed class OnlineServices : IAppSystem
{
    private OnlineServices(App app)
    {
        RemoteConfig = new RemoteConfigClient(app, () => Settings.RemoteConfigUrl);
    }

    /// <summary>The addresses and the ad unit in force; tests may swap them.</summary>
    public ServiceSettings Settings { get; set; } = new();

    public RemoteConfigClient RemoteConfig { get; }

    /// <summary>The folder the settings are read from and the remote configuration saved in; null until set.</summary>
    public string? DataFolder { get; private set; }

    /// <summary>The services of <paramref name="app"/>, created on first use.</summary>
    public static OnlineServices Of(App app)
    {
        if (app.GetSystem<OnlineServices>() is { } services)
        {
            return services;
        }

        services = new OnlineServices(app);
        app.AddSystem(services);
        return services;
    }

    /// <summary>
    /// Reads <see cref="ServiceSettings.FileName"/> from <paramref name="folder"/> and the remote values
    /// activated there last; call once, before the first scene starts.
    /// </summary>
    public void UseDataFolder(string folder, Logger log)
    {
        DataFolder = folder;
        Settings = ServiceSettings.Load(folder, log);
        RemoteConfig.UseFolder(folder);
    }
}
