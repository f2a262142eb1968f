using Kavsak.Engine.Core;

namespace Kavsak.Engine.UI;

/// <summary>What an element inherits from above: group opacity and switches, and the clip of the masks over it.</summary>
internal readonly record struct UiNodeState(float Alpha, bool Interactable, bool BlocksRaycasts, Rect? Clip)
{
    public static UiNodeState Root => new(1f, true, true, null);

    public UiNodeState WithGroups(Entity entity)
    {
        var groups = new GroupState(Alpha, Interactable, BlocksRaycasts).ApplyGroupsOn(entity);
        return this with { Alpha = groups.Alpha, Interactable = groups.Interactable, BlocksRaycasts = groups.BlocksRaycasts };
    }

    public UiNodeState ClippedTo(Rect rect) => this with { Clip = Clip is { } c ? c.Intersect(rect) : rect };
}
