namespace Kavsak.Net.Protocol;

/// <summary>
/// How view ids are shared out: ids below <see cref="PerActor"/> belong to scene objects (numbered the
/// same on every client by the scene's content), and each actor numbers its own network-instantiated views
/// in [actor × <see cref="PerActor"/> + 1, actor × <see cref="PerActor"/> + <see cref="PerActor"/> − 1],
/// so no two clients ever pick the same id and the server can tell a forged one.
/// </summary>
public static class ViewIds
{
    public const int PerActor = 1000;

    public static bool IsSceneView(int viewId) => viewId is > 0 and < PerActor;

    /// <summary>The actor whose range holds <paramref name="viewId"/> (0 for scene views).</summary>
    public static int ActorOf(int viewId) => viewId / PerActor;

    public static bool BelongsTo(int viewId, int actorNumber) =>
        actorNumber > 0 && viewId > 0 && ActorOf(viewId) == actorNumber && viewId % PerActor != 0;
}
