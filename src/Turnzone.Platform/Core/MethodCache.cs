using System.Collections.Concurrent;
using System.Reflection;

namespace Turnzone.Platform;

/// <summary>Looks up public methods by name once per type, for delayed calls and name-bound buttons and events.</summary>
public static class MethodCache
{
    private static readonly ConcurrentDictionary<(Type, string, int), MethodInfo?> Cache = new();
    private static readonly ConcurrentDictionary<MethodInfo, Action<object>> Callers = new();
    private static readonly MethodInfo MakeCallerOf = typeof(MethodCache).GetMethod(nameof(MakeCaller), BindingFlags.Static | BindingFlags.NonPublic)!;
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
        Type parameterType = method.GetParameters()[0].ParameterType;
        object? converted = ConvertArgument(argument, parameterType);
        method.Invoke(target, new[] { converted });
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
