using Kavsak.Engine.Core;
using Kavsak.Net.Views;

namespace Kavsak.Game.Online;

/// <summary>
/// Marks the local player's object among the copies: the locally owned tag publishes its own transform
/// when it starts. The last locally owned tag to start wins; the value is never cleared, so it reads as
/// null once that object is destroyed.
/// </summary>
public sealed class LocalPlayerTag : NetBehaviour
{
    private static readonly RunStatic<Transform?> s_local = new(null);

    /// <summary>The transform carrying the locally owned tag; null before one starts and after it is destroyed.</summary>
    public static Transform? LocalPlayerTransform => s_local.Value is { } t && t.Entity.IsAlive() ? t : null;

    protected override void Start()
    {
        if (View?.IsMine == true)
        {
            s_local.Set(App, Transform);
        }
    }
}
