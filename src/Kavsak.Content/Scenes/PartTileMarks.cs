using Kavsak.Engine.Core;

namespace Kavsak.Content.Scenes;

/// <summary>On a part screen's grid of tiles, shows the mark of the tile at the screen's position (the item it fitted) and no other.</summary>
public sealed class PartTileMarks : Component
{
    private int _marked = int.MinValue;

    /// <summary>The mark of each tile, in item order.</summary>
    public Entity[] Marks { get; init; } = [];

    public Func<int> Position { get; init; } = () => -1;

    protected override void LateUpdate()
    {
        var position = Position();
        if (position == _marked)
        {
            return;
        }

        _marked = position;
        for (var i = 0; i < Marks.Length; i++)
        {
            Marks[i].SetActive(i == position);
        }
    }
}
