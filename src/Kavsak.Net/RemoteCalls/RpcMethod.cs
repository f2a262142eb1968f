using System.Collections.Concurrent;
using System.Reflection;

namespace Kavsak.Net.RemoteCalls;

/// <summary>A method marked <see cref="NetRpcAttribute"/>, with what it takes; found by reflection once per component type.</summary>
internal sealed class RpcMethod
{
    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, RpcMethod>> s_byType = new();

    private RpcMethod(MethodInfo method)
    {
        Method = method;
        var parameters = method.GetParameters();
        TakesInfo = parameters.Length > 0 && parameters[^1].ParameterType == typeof(RpcInfo);
        Parameters = TakesInfo ? parameters[..^1] : parameters;
    }

    public MethodInfo Method { get; }

    public ParameterInfo[] Parameters { get; }

    public bool TakesInfo { get; }

    public static RpcMethod? Find(Type componentType, string name) =>
        s_byType.GetOrAdd(componentType, Scan).GetValueOrDefault(name);

    /// <summary>Whether the arguments fit the parameters exactly (the wire keeps every value's type).</summary>
    public bool Accepts(object?[] args)
    {
        if (args.Length != Parameters.Length)
        {
            return false;
        }

        for (var i = 0; i < args.Length; i++)
        {
            var type = Parameters[i].ParameterType;
            var fits = args[i] is null
                ? !type.IsValueType || Nullable.GetUnderlyingType(type) is not null
                : type.IsInstanceOfType(args[i]);
            if (!fits)
            {
                return false;
            }
        }

        return true;
    }

    public object?[] Arguments(object?[] args, RpcInfo info) => TakesInfo ? [.. args, info] : args;

    private static IReadOnlyDictionary<string, RpcMethod> Scan(Type type)
    {
        var found = new Dictionary<string, RpcMethod>(StringComparer.Ordinal);
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var method in t.GetMethods(flags))
            {
                if (method.GetCustomAttribute<NetRpcAttribute>() is not null)
                {
                    // The most derived declaration of a name wins.
                    found.TryAdd(method.Name, new RpcMethod(method));
                }
            }
        }

        return found;
    }
}
