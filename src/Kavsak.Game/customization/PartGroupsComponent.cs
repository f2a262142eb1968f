using System.Globalization;
using Kavsak.Engine.Core;

namespace Kavsak.Game.Customization;

/// <summary>
/// A part component with a fixed number of groups, item i being the group numbered i (<c>Ring_0</c> is
/// number 0): objects shown and hidden together, such as the four rims of one design. When the
/// template sets no group at all, group i is the child <c>Ring_</c>i of the vehicle's group named after
/// the kind (its own children follow it).
/// </summary>
public abstract class PartGroupsComponent : PartComponent
{
    private Entity?[]?[] _ring;

    protected PartGroupsComponent(int groupCount)
    {
        GroupCount = groupCount;
        _ring = new Entity?[]?[groupCount];
    }

    /// <summary>The name of group <paramref name="id"/>: <c>Ring_</c> and the number, for the rims and the wheels alike.</summary>
    public static string GroupName(int id) => "Ring_" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The number of groups, which is the number of items whatever the template sets.</summary>
    public int GroupCount { get; }

    public override int ItemCount => GroupCount;

    /// <summary>
    /// The groups: <c>Ring[i]</c> is the group <c>Ring_</c>i. A group that is not set is empty; entries
    /// past <see cref="GroupCount"/> are never shown.
    /// </summary>
    public Entity?[]?[] Ring
    {
        get => _ring;
        set => _ring = value ?? new Entity?[]?[GroupCount];
    }

    /// <summary>Shows (<paramref name="state"/> true) or hides every present object of group <paramref name="id"/>; an id outside the groups does nothing.</summary>
    public void SetRing(int id, bool state)
    {
        if (id < 0 || id >= GroupCount)
        {
            return;
        }

        foreach (var member in GroupAt(id))
        {
            if (IsPresent(member))
            {
                member!.SetActive(state);
            }
        }
    }

    protected override void HideItems()
    {
        for (var id = 0; id < GroupCount; id++)
        {
            SetRing(id, false);
        }
    }

    protected override bool ShowItem(int id)
    {
        SetRing(id, true);
        return GroupAt(id).Any(IsPresent);
    }

    private Entity?[] GroupAt(int id)
    {
        ResolveGroups();
        return id < _ring.Length ? _ring[id] ?? [] : [];
    }

    private void ResolveGroups()
    {
        if (_ring.Any(group => group is { Length: > 0 }) || Group is not { } parent)
        {
            return;
        }

        for (var id = 0; id < GroupCount && id < _ring.Length; id++)
        {
            var name = GroupName(id);
            var child = parent.Transform.Children.FirstOrDefault(c => c.Entity.Name == name);
            if (child is not null)
            {
                _ring[id] = [child.Entity];
            }
        }
    }
}
