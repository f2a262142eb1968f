using System.Diagnostics.CodeAnalysis;

namespace Kavsak.Engine.Core;

public static class AliveExtensions
{
    /// <summary>False for null and from the moment the component (or its entity) is destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this Component? component) =>
        component is not null && !component.Destroyed && component.Entity.IsAlive();

    /// <summary>False for null and from the moment the entity is destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this Entity? entity) => entity is not null && !entity.Destroyed;
}
