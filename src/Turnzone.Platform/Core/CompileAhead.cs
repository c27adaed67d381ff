using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Turnzone.Platform;

/// <summary>
/// Compiles a type's methods now rather than on their first call: for code that first runs well into play (the
/// first hit of a race, the first skid mark), where compiling on the spot costs a frame a millisecond or more.
/// Each type once per process; generic methods are left to their first call.
/// </summary>
public static class CompileAhead
{
    private static readonly ConcurrentDictionary<Type, bool> Done = new();

    /// <summary>The named methods of a generic type made for value types (their code is made for each such type).</summary>
    public static void Members(Type closed, params string[] names)
    {
        ArgumentNullException.ThrowIfNull(closed);
        ArgumentNullException.ThrowIfNull(names);
        RuntimeTypeHandle[] instantiation = Array.ConvertAll(closed.GetGenericArguments(), t => t.TypeHandle);
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (MethodInfo m in closed.GetMethods(all))
        {
            if (Array.IndexOf(names, m.Name) < 0 || m.ContainsGenericParameters) continue;
            try
            {
                RuntimeHelpers.PrepareMethod(m.MethodHandle, instantiation);
            }
            catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException
                                          or InvalidProgramException or MissingMethodException)
            {
                // Left to be compiled on its first call, as before.
            }
        }
    }

    /// <summary>The methods and constructors the type and its bases up to the engine's component declare.</summary>
    public static void Type(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!Done.TryAdd(type, true)) return;
        const BindingFlags declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static |
                                      BindingFlags.Public | BindingFlags.NonPublic;
        for (Type? t = type; t != null && t != typeof(Component) && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            foreach (MethodBase m in t.GetMethods(declared).Concat<MethodBase>(t.GetConstructors(declared)))
            {
                if (m.IsAbstract || m.ContainsGenericParameters || m.GetMethodBody() == null) continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(m.MethodHandle);
                }
                catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException
                                              or InvalidProgramException or MissingMethodException)
                {
                    // Left to be compiled on its first call, as before.
                }
            }
    }
}
