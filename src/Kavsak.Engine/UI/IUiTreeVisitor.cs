using Kavsak.Engine.Core;

namespace Kavsak.Engine.UI;

/// <summary>What a walk of a canvas does at each entity (<see cref="UiTree.Walk"/>); a struct, so a walk allocates nothing.</summary>
internal interface IUiTreeVisitor
{
    void Visit(Entity entity, UiNodeState state);
}
