using Kavsak.Engine.Core;

namespace Kavsak.Engine.UI;

/// <summary>
/// Walks a canvas in draw order (pre-order, children in sibling order, active entities only), handing
/// each entity the group and clip state it lives under. Hit tests and the draw list share this walk, so
/// what is hit is exactly what is drawn. Both start it at root canvases that are active in the
/// hierarchy, so every entity it hands a visitor is active in the hierarchy too.
/// </summary>
internal static class UiTree
{
    public static void Walk<TVisitor>(Entity entity, UiNodeState inherited, ref TVisitor visitor)
        where TVisitor : struct, IUiTreeVisitor
    {
        if (!entity.ActiveSelf || entity.Destroyed)
        {
            return;
        }

        var state = inherited.WithGroups(entity);
        visitor.Visit(entity, state);

        var childState = state;
        var mask = entity.GetComponent<RectMask>();
        if (mask is { Enabled: true })
        {
            childState = state.ClippedTo(mask.RectTransform.ScreenRect);
            if (childState.Clip is { IsEmpty: true })
            {
                return;
            }
        }

        var children = entity.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i].Entity, childState, ref visitor);
        }
    }
}
