using System.Collections.Concurrent;
using System.Reflection;

namespace Turnzone.Platform;

/// <summary>Looks up public methods by name once per type, for delayed calls and name-bound buttons and events.</summary>
public static class MethodCache
{
    private static readonly ConcurrentDictionary<(Type, string, int), MethodInfo?> Cache = new();

    /// <summary>The instance method of that name taking no parameters, or null.</summary>
    public static MethodInfo? FindParameterless(Type type, string name) => Find(type, name, 0);

    /// <summary>The instance method of that name taking one parameter, or null.</summary>
    public static MethodInfo? FindOneParameter(Type type, string name) => Find(type, name, 1);

    private static MethodInfo? Find(Type type, string name, int parameterCount)
        => Cache.GetOrAdd((type, name, parameterCount), static key =>
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            for (Type? t = key.Item1; t != null; t = t.BaseType)
                foreach (MethodInfo m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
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
