using System.Numerics;
using Kavsak.Engine.Core;

namespace Kavsak.Content.Characters;

/// <summary>
/// The taxi customers as figures of the generated humanoid, one builder per <see cref="CustomerDesigns"/>
/// entry: standing at the kerb ("Idle") or seated with the hips on a seat's hip point ("Sit"). Each
/// builder makes its meshes on its first figure and shares them with the rest.
/// </summary>
public sealed class CustomerFigures
{
    private readonly HumanoidBuilder[] _builders = [.. CustomerDesigns.All.Select(static d => new HumanoidBuilder(d))];

    public int Count => _builders.Length;

    /// <summary>Customer <paramref name="id"/> standing at the scene's root, playing "Idle".</summary>
    public Entity Standing(App app, int id, string name)
    {
        var figure = _builders[id].Build(app, name);
        _builders[id].AddClipPlayer(figure, HumanoidClips.Idle);
        return figure;
    }

    /// <summary>Customer <paramref name="id"/> seated on <paramref name="seat"/>, its hips on the seat's origin.</summary>
    public Entity Seated(App app, int id, string name, Entity seat)
    {
        var builder = _builders[id];
        var figure = builder.Build(app, name, seat);
        figure.Transform.LocalPosition = new Vector3(0f, -builder.Design.HipHeight, 0f);
        builder.AddClipPlayer(figure, HumanoidClips.Sit);
        return figure;
    }
}
