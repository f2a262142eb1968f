using System.Globalization;
using Kavsak.Content.Characters;
using Kavsak.Engine.Core;

namespace Kavsak.Content.Taxi;

/// <summary>
/// The templates the maps' taxi fares and minimap place: the six waiting customers ("Musteri0" to
/// "Musteri5"), the pickup and drop markers (<see cref="TaxiMarkers"/>) and the minimap's icon.
/// </summary>
public static class TaxiTemplates
{
    /// <summary>The customer templates in customer-id order.</summary>
    public static IReadOnlyList<string> CustomerNames { get; } =
        [.. Enumerable.Range(0, CustomerDesigns.All.Count).Select(static i => "Musteri" + i.ToString(CultureInfo.InvariantCulture))];

    public static void Register(App app)
    {
        ArgumentNullException.ThrowIfNull(app);
        var figures = new CustomerFigures();
        for (var id = 0; id < CustomerNames.Count; id++)
        {
            var (customer, name) = (id, CustomerNames[id]);
            app.Templates.Register(name, a => figures.Standing(a, customer, name));
        }

        TaxiMarkers.Register(app);
    }
}
