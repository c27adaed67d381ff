using System.Collections.Concurrent;
using System.Reflection;

namespace Turnzone.Platform;

/// <summary>Looks up public methods by name once per type, for delayed calls and name-bound buttons and events.</summary>
public static class MethodCache
{
    private static readonly ConcurrentDictionary<(Type, string, int), MethodInfo?> Cache = new();
    private static readonly ConcurrentDictionary<MethodInfo, Action<object>> Callers = new();
    private static readonly ConcurrentDictionary<MethodInfo, OneArgument> ArgumentCallers = new();
    private static readonly MethodInfo MakeCallerOf = typeof(MethodCache).GetMethod(nameof(MakeCaller), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo MakeArgumentCallerOf =
        typeof(MethodCache).GetMethod(nameof(MakeArgumentCaller), BindingFlags.Static | BindingFlags.NonPublic)!;
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Looks up at once every method of no or one parameter that a game type declares (the engine's own base
    /// types are left to the lookup by name), so that the first delayed call or button of a type in play does not
    /// walk its methods. The engine calls it when the first behaviour of a type is enabled. Same answers as
    /// <see cref="FindParameterless"/> and <see cref="FindOneParameter"/>: the first match from the type up.
    /// </summary>
    public static void Prepare(Type type)
    {
        Assembly engine = typeof(MethodCache).Assembly;
        for (Type? t = type; t != null && t.Assembly != engine; t = t.BaseType)
            foreach (MethodInfo m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                int count = m.GetParameters().Length;
                if (count > 1) continue;
                Cache.TryAdd((type, m.Name, count), m);
                if (count == 0) CallerOf(m);
                else ArgumentCallerOf(m);
            }
    }

    /// <summary>
    /// A call of a parameterless instance method on a target of its type, through a delegate made once per
    /// method (types being prepared get theirs then): unlike reflection's own invoker, its first call in play makes
    /// nothing. The method's own exceptions pass through as they are.
    /// </summary>
    public static Action<object> CallerOf(MethodInfo method) => Callers.GetOrAdd(method, static m => Make(m));

    private static Action<object> Make(MethodInfo m)
    {
        Type? owner = m.DeclaringType;
        if (owner == null || owner.IsValueType || owner.ContainsGenericParameters || m.ContainsGenericParameters || m.IsStatic
            || m.GetParameters().Length != 0 || m.ReturnType != typeof(void))
            return target => Unwrapped(m, target);
        return (Action<object>)MakeCallerOf.MakeGenericMethod(owner).Invoke(null, new object[] { m })!;
    }

    private static Action<object> MakeCaller<T>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Action<T>>();
        return target => call((T)target);
    }

    /// <summary>
    /// A one-parameter method's parameter type and, when it takes a reference type (a text, an event record), a call
    /// of it through a delegate made once per method: unlike reflection's invoker it makes no argument array per
    /// call. The caller is null for methods a delegate does not fit (a value-type parameter, a result).
    /// </summary>
    private readonly record struct OneArgument(Type ParameterType, Action<object, object?>? Caller);

    private static OneArgument ArgumentCallerOf(MethodInfo method) => ArgumentCallers.GetOrAdd(method, static m =>
    {
        Type? owner = m.DeclaringType;
        ParameterInfo[] parameters = m.GetParameters();
        Type parameter = parameters[0].ParameterType;
        if (owner == null || owner.IsValueType || owner.ContainsGenericParameters || m.ContainsGenericParameters || m.IsStatic
            || parameter is { IsValueType: true } or { IsByRef: true } or { IsPointer: true } || m.ReturnType != typeof(void))
            return new OneArgument(parameter, null);
        try
        {
            return new OneArgument(parameter, (Action<object, object?>)MakeArgumentCallerOf.MakeGenericMethod(owner, parameter).Invoke(null, new object[] { m })!);
        }
        catch (Exception e) when (e is ArgumentException or TargetInvocationException)
        {
            return new OneArgument(parameter, null); // reflection's own call, as before
        }
    });

    private static Action<object, object?> MakeArgumentCaller<T, TArgument>(MethodInfo m) where T : class where TArgument : class
    {
        var call = m.CreateDelegate<Action<T, TArgument?>>();
        return (target, argument) => call((T)target, (TArgument?)argument);
    }

    // Methods a delegate does not fit (a result, a value type) go through reflection, their exceptions unwrapped.
    private static void Unwrapped(MethodInfo m, object target)
    {
        try
        {
            m.Invoke(target, null);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    /// <summary>The instance method of that name taking no parameters, or null.</summary>
    public static MethodInfo? FindParameterless(Type type, string name) => Find(type, name, 0);

    /// <summary>The instance method of that name taking one parameter, or null.</summary>
    public static MethodInfo? FindOneParameter(Type type, string name) => Find(type, name, 1);

    private static MethodInfo? Find(Type type, string name, int parameterCount)
        => Cache.GetOrAdd((type, name, parameterCount), static key =>
        {
            for (Type? t = key.Item1; t != null; t = t.BaseType)
                foreach (MethodInfo m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                    if (m.Name == key.Item2 && m.GetParameters().Length == key.Item3) return m;
            return null;
        });

    /// <summary>Calls a method by name with no argument or one argument converted to the parameter's type.</summary>
    public static bool TryCall(object target, string name, object? argument)
    {
        MethodInfo? method = argument == null ? FindParameterless(target.GetType(), name) : null;
        if (method != null)
        {
            method.Invoke(target, null);
            return true;
        }
        method = FindOneParameter(target.GetType(), name);
        if (method == null)
        {
            if (argument != null && FindParameterless(target.GetType(), name) is { } plain)
            {
                plain.Invoke(target, null);
                return true;
            }
            return false;
        }
        OneArgument one = ArgumentCallerOf(method);
        object? converted = ConvertArgument(argument, one.ParameterType);
        if (one.Caller is not { } caller)
        {
            method.Invoke(target, new[] { converted });
            return true;
        }
        try
        {
            caller(target, converted);
        }
        catch (Exception e)
        {
            // As reflection's call reports them: the callers tell a method's own failures by this wrapper.
            throw new TargetInvocationException(e);
        }
        return true;
    }

    private static object? ConvertArgument(object? argument, Type type)
    {
        if (argument == null) return type.IsValueType ? Activator.CreateInstance(type) : null;
        if (type.IsInstanceOfType(argument)) return argument;
        if (type.IsEnum) return Enum.Parse(type, argument.ToString()!);
        return Convert.ChangeType(argument, type, System.Globalization.CultureInfo.InvariantCulture);
    }
}
