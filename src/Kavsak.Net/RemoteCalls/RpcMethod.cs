using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Kavsak.Net.RemoteCalls;

/// <summary>
/// A method marked <see cref="NetRpcAttribute"/>, with what it takes; found by reflection once per
/// component type, and bound on its first call to a compiled invoker that calls it directly with the
/// call's arguments (no reflection and no argument array per call).
/// </summary>
internal sealed class RpcMethod
{
    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, RpcMethod>> s_byType = new();

    private Action<object, object?[], RpcInfo>? _invoker;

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

    /// <summary>Runs the method on <paramref name="component"/> with arguments it <see cref="Accepts"/>; what it throws comes out as is.</summary>
    public void Invoke(object component, object?[] args, RpcInfo info) => (_invoker ??= Bind())(component, args, info);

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

    /// <summary>(component, args, info) => ((Declaring)component).Method((P0)args[0], ..., info).</summary>
    private Action<object, object?[], RpcInfo> Bind()
    {
        var component = Expression.Parameter(typeof(object), "component");
        var args = Expression.Parameter(typeof(object?[]), "args");
        var info = Expression.Parameter(typeof(RpcInfo), "info");
        var arguments = new List<Expression>();
        for (var i = 0; i < Parameters.Length; i++)
        {
            arguments.Add(Expression.Convert(Expression.ArrayIndex(args, Expression.Constant(i)), Parameters[i].ParameterType));
        }

        if (TakesInfo)
        {
            arguments.Add(info);
        }

        var call = Expression.Call(Expression.Convert(component, Method.DeclaringType!), Method, arguments);
        return Expression.Lambda<Action<object, object?[], RpcInfo>>(call, component, args, info).Compile();
    }
}
