using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Kavsak.Engine.Core;

public sealed partial class Entity
{
    /// <summary>
    /// Calls the public operation named <paramref name="message"/> on every component of this object that
    /// has one, in component order: one taking <paramref name="argument"/> (its parameter accepts the
    /// argument's type, or any reference when the argument is null), or else one without parameters. No
    /// receiver is required; the number of components called is returned. A receiver that throws is
    /// logged and the rest still get the message.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Components are game types kept whole; messages name their public operations.")]
    public int SendMessage(string message, object? argument = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(message);
        var received = 0;
        foreach (var component in _components.ToArray())
        {
            if (component.Destroyed || Receiver(component.GetType(), message, argument) is not { } operation)
            {
                continue;
            }

            received++;
            try
            {
                operation.Invoke(component, operation.GetParameters().Length == 0 ? [] : [argument]);
            }
            catch (TargetInvocationException e)
            {
                App.Log.Error($"{Name}: \"{message}\" iletisi {component.GetType().Name} içinde hata verdi: {e.InnerException?.Message}");
            }
        }

        return received;
    }

    private static MethodInfo? Receiver(Type type, string message, object? argument)
    {
        MethodInfo? withoutParameters = null;
        foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (method.Name != message || method.IsGenericMethodDefinition)
            {
                continue;
            }

            var parameters = method.GetParameters();
            if (parameters.Length == 1 && Accepts(parameters[0].ParameterType, argument))
            {
                return method;
            }

            if (parameters.Length == 0)
            {
                withoutParameters = method;
            }
        }

        return withoutParameters;
    }

    private static bool Accepts(Type parameter, object? argument) =>
        argument is null ? !parameter.IsValueType || Nullable.GetUnderlyingType(parameter) is not null : parameter.IsInstanceOfType(argument);
}
