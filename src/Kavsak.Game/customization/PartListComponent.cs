using Kavsak.Engine.Core;

namespace Kavsak.Game.Customization;

/// <summary>
/// A part component whose item i is entry i of one list of objects. When the template sets no list,
/// the children of the vehicle's group named after the kind are the items, in child order.
/// </summary>
public abstract class PartListComponent : PartComponent
{
    public override int ItemCount => ResolvedItems.Length;

    /// <summary>The component's list field (<c>Horns</c>, <c>Cakars</c> …).</summary>
    protected abstract Entity?[]? Items { get; set; }

    private Entity?[] ResolvedItems
    {
        get
        {
            if ((Items is null || Items.Length == 0) && Group is { } group && group.Transform.ChildCount > 0)
            {
                Items = [.. group.Transform.Children.Select(child => child.Entity)];
            }

            return Items ?? [];
        }
    }

    protected override void HideItems()
    {
        foreach (var item in ResolvedItems)
        {
            if (IsPresent(item))
            {
                item!.SetActive(false);
            }
        }
    }

    protected override bool ShowItem(int id)
    {
        var item = ResolvedItems[id];
        if (!IsPresent(item))
        {
            return false;
        }

        item!.SetActive(true);
        return true;
    }
}
