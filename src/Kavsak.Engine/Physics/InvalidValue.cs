using Kavsak.Engine.Core;

namespace Kavsak.Engine.Physics;

/// <summary>The one log line for a value a physics component refused (NaN, infinite, out of range).</summary>
internal static class InvalidValue
{
    public static void Log(Component component, string member) =>
        component.App.Log.Warning($"{component.Entity.Name}: {component.GetType().Name}.{member} için geçersiz değer reddedildi");
}
