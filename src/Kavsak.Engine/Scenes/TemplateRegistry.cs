using Kavsak.Engine.Core;

namespace Kavsak.Engine.Scenes;

/// <summary>Templates by resource name: factories that build an entity tree.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Func<App, Entity>> _factories = new(StringComparer.Ordinal);

    /// <summary>Registers <paramref name="factory"/>, which builds the template's root (and its children) and returns the root.</summary>
    public void Register(string resourceName, Func<App, Entity> factory)
    {
        if (!_factories.TryAdd(resourceName, factory))
        {
            throw new ArgumentException($"A template named '{resourceName}' is already registered.", nameof(resourceName));
        }
    }

    public bool Contains(string resourceName) => _factories.ContainsKey(resourceName);

    public IEnumerable<string> Names => _factories.Keys;

    internal Func<App, Entity>? Find(string resourceName) =>
        _factories.TryGetValue(resourceName, out var factory) ? factory : null;
}
