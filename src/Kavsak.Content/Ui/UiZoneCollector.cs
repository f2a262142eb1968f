using Kavsak.Engine.Core;
using Kavsak.Engine.UI;

namespace Kavsak.Content.Ui;

/// <summary>
/// Hands a camera the screen areas it must leave to the UI: when the scene starts, every panel, bar and
/// button of the scene's canvases (each outermost image that takes the pointer, whether shown now or not)
/// joins <see cref="zones"/>. Starting with the scene, it sees what was furnished after the camera was
/// made, the map's HUD included.
/// </summary>
public sealed class UiZoneCollector : Component
{
    /// <summary>The camera's own list, filled in place.</summary>
    public List<RectTransform?>? zones;

    protected override void Start()
    {
        if (zones is null)
        {
            return;
        }

        foreach (var image in App.FindAll<Image>(includeInactive: true))
        {
            if (image.Entity.Scene == Entity.Scene && image.RaycastTarget && !InsideAnotherImage(image))
            {
                zones.Add(image.RectTransform);
            }
        }
    }

    private static bool InsideAnotherImage(Image image)
    {
        for (var parent = image.Entity.Parent; parent is not null; parent = parent.Parent)
        {
            if (parent.GetComponent<Image>() is not null)
            {
                return true;
            }
        }

        return false;
    }
}
