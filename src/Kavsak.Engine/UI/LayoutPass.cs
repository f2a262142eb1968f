using Kavsak.Engine.Core;

namespace Kavsak.Engine.UI;

/// <summary>
/// Runs the layouts of a tree: widths go down before the children are visited (a child wraps its text
/// at the width its parent gave it), heights and places come back up after (a parent stacks the sizes
/// its children settled on, and a fitter sizes itself to them).
/// </summary>
internal static class LayoutPass
{
    public static void Run(Entity entity)
    {
        if (!entity.ActiveSelf || entity.Destroyed)
        {
            return;
        }

        var layout = Enabled<VerticalLayout>(entity);
        layout?.SetChildWidths();
        var children = entity.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Run(children[i].Entity);
        }

        layout?.SetChildHeightsAndPlaces();
        Enabled<ContentSizeFitter>(entity)?.Fit();
    }

    /// <summary>Brings every rect transform of the tree and its entity's transform up to date, top down.</summary>
    public static void SyncTransforms(Entity entity)
    {
        if (!entity.ActiveSelf || entity.Destroyed)
        {
            return;
        }

        entity.GetComponent<RectTransform>()?.RefreshSelf();
        var children = entity.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            SyncTransforms(children[i].Entity);
        }
    }

    /// <summary>The first layout element on the entity that is on (a text, a layout): what a column or a fitter asks for sizes.</summary>
    public static ILayoutElement? ElementOn(Entity entity)
    {
        foreach (var component in entity.ComponentList)
        {
            if (component is ILayoutElement element && component.IsActiveAndEnabled)
            {
                return element;
            }
        }

        return null;
    }

    private static T? Enabled<T>(Entity entity)
        where T : Component
    {
        var component = entity.GetComponent<T>();
        return component is { Enabled: true } ? component : null;
    }
}
