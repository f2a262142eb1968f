using Kavsak.Engine.Core;

namespace Kavsak.Engine.UI;

/// <summary>The combined effect of the canvas groups above and on an element.</summary>
internal readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    public static GroupState None => new(1f, true, true);

    public GroupState Apply(CanvasGroup group) => group.IgnoreParentGroups
        ? new GroupState(group.Alpha, group.Interactable, group.BlocksRaycasts)
        : new GroupState(Alpha * group.Alpha, Interactable && group.Interactable, BlocksRaycasts && group.BlocksRaycasts);

    /// <summary>Applies the enabled groups on one entity, in component order.</summary>
    public GroupState ApplyGroupsOn(Entity entity)
    {
        var state = this;
        foreach (var component in entity.ComponentList)
        {
            if (component is CanvasGroup { Enabled: true, Destroyed: false } group)
            {
                state = state.Apply(group);
            }
        }

        return state;
    }

    /// <summary>The effective state at <paramref name="entity"/>, from the root down.</summary>
    public static GroupState Of(Entity entity) => (entity.Parent is { } parent ? Of(parent) : None).ApplyGroupsOn(entity);
}
