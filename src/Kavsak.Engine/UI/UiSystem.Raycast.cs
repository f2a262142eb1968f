using System.Numerics;
using Kavsak.Engine.Core;

namespace Kavsak.Engine.UI;

public sealed partial class UiSystem
{
    private readonly List<Canvas> _raycastCanvases = [];

    /// <summary>The entity of the topmost graphic under <paramref name="screenPoint"/> that takes pointers.</summary>
    public Entity? Raycast(Vector2 screenPoint) => RaycastGraphic(screenPoint)?.Entity;

    /// <summary>
    /// The topmost graphic under the point that takes pointers: raycast target on, active and enabled,
    /// not under a canvas group that lets pointers through, inside every mask above it, and accepted by
    /// every raycast filter on it and its parents. Canvases by sort order, then later siblings first.
    /// </summary>
    public Graphic? RaycastGraphic(Vector2 screenPoint)
    {
        var visitor = new RaycastVisitor(this, screenPoint);
        var canvases = RootCanvases(_raycastCanvases);
        // By index: a raycast filter may ask for a raycast of its own, which refills the same list alike.
        for (var i = 0; i < canvases.Count; i++)
        {
            UiTree.Walk(canvases[i].Entity, UiNodeState.Root, ref visitor);
        }

        return visitor.Top;
    }

    private bool PassesFilters(Entity entity, Vector2 screenPoint)
    {
        for (var e = entity; e is not null; e = e.Parent)
        {
            foreach (var component in e.ComponentList)
            {
                if (component is IRaycastFilter filter && component.IsActiveAndEnabled)
                {
                    bool valid;
                    try
                    {
                        valid = filter.IsRaycastLocationValid(screenPoint);
                    }
                    catch (Exception ex)
                    {
                        _app.Log.Exception(ex, $"{component.GetType().Name}.IsRaycastLocationValid");
                        valid = true;
                    }

                    if (!valid)
                    {
                        return false;
                    }
                }
            }
        }

        return true;
    }

    private struct RaycastVisitor(UiSystem ui, Vector2 screenPoint) : IUiTreeVisitor
    {
        public Graphic? Top { get; private set; }

        public void Visit(Entity entity, UiNodeState state)
        {
            if (!state.BlocksRaycasts || (state.Clip is { } clip && !clip.Contains(screenPoint)))
            {
                return;
            }

            foreach (var component in entity.ComponentList)
            {
                if (component is Graphic { RaycastTarget: true } graphic
                    && graphic.IsEnabledOnActivePath
                    && graphic.RectTransform.ContainsScreenPoint(screenPoint)
                    && ui.PassesFilters(entity, screenPoint))
                {
                    Top = graphic;
                }
            }
        }
    }
}
