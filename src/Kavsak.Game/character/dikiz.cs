using System.Collections;
using Kavsak.Engine.Core;
using Kavsak.Engine.Timing;

namespace Kavsak.Game.Character;

/// <summary>
/// The rear-view mirror's buttons: 4 s after start (and again after <see cref="guncelle"/>) it finds the first
/// active object tagged "dikiz" if it has none, and <see cref="kapat"/> / <see cref="ac"/> hide and show it.
/// </summary>
#pragma warning disable CS8981 // The game's name, all lower case.
public sealed class dikiz : Component
#pragma warning restore CS8981
{
    public const string MirrorTag = "dikiz";

    /// <summary>Game seconds before the mirror is looked for: the player's vehicle that carries it is spawned first.</summary>
    public const float LookupDelay = 4f;

    public Entity? respawns;

    public void guncelle() => StartRoutine(FindMirror());

    public void kapat()
    {
        if (respawns.IsAlive())
        {
            respawns.SetActive(false);
        }
    }

    public void ac()
    {
        if (respawns.IsAlive())
        {
            respawns.SetActive(true);
        }
    }

    protected override void Start() => StartRoutine(FindMirror());

    private IEnumerator FindMirror()
    {
        yield return new WaitForSeconds(LookupDelay);
        if (!respawns.IsAlive())
        {
            respawns = App.FindWithTag(MirrorTag);
        }
    }
}
