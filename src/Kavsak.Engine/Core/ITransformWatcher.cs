namespace Kavsak.Engine.Core;

/// <summary>
/// Told each time a transform's pose changes, its own or through a parent: the physics keeps the list of
/// what moved this way instead of looking at every body and collider it has.
/// </summary>
internal interface ITransformWatcher
{
    void TransformChanged();
}
