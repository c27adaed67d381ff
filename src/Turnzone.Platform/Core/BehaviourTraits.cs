using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Turnzone.Platform;

/// <summary>
/// Which engine moments a behaviour type overrides, found once per type when its first behaviour is registered
/// (so that the first contact of a type in play costs nothing).
/// </summary>
internal sealed class BehaviourTraits
{
    private static readonly ConcurrentDictionary<Type, BehaviourTraits> Cache = new();

    public bool Update, FixedUpdate, LateUpdate, AnimatorIK;
    /// <summary>Collision moments by kind: enter, stay, exit.</summary>
    public bool[] Collision = Array.Empty<bool>();
    /// <summary>Whether it overrides any trigger moment (enter, stay or exit).</summary>
    public bool Trigger;

    public static BehaviourTraits Of(Type type) => Cache.GetOrAdd(type, static t => Find(t));

    private static BehaviourTraits Find(Type t)
    {
        MethodCache.Prepare(t);
        var traits = new BehaviourTraits
        {
            Update = Overrides(t, nameof(Behaviour.Update)),
            FixedUpdate = Overrides(t, nameof(Behaviour.FixedUpdate)),
            LateUpdate = Overrides(t, nameof(Behaviour.LateUpdate)),
            AnimatorIK = Overrides(t, nameof(Behaviour.OnAnimatorIK)),
            Trigger = Overrides(t, nameof(Behaviour.OnTriggerEnter)) || Overrides(t, nameof(Behaviour.OnTriggerStay))
                || Overrides(t, nameof(Behaviour.OnTriggerExit)),
            Collision = new[]
            {
                Overrides(t, nameof(Behaviour.OnCollisionEnter)),
                Overrides(t, nameof(Behaviour.OnCollisionStay)),
                Overrides(t, nameof(Behaviour.OnCollisionExit)),
            },
        };
        if (traits.Trigger || Array.IndexOf(traits.Collision, true) >= 0) Compile(t);
        InitialiseStatics(t);
        return traits;
    }

    /// <summary>
    /// A type that hears contacts and triggers has its code compiled when its first behaviour is added (at load):
    /// otherwise the first hit of a race, two cars touching, compiles its moments and what they call in the middle
    /// of play (a millisecond or more in one step).
    /// </summary>
    private static void Compile(Type type) => CompileAhead.Type(type);

    /// <summary>
    /// A type's static fields (a table of clips, a sort order) would be made by the first code that reads them,
    /// which can come well into play (a car's first roll after "Go" made its three rolling clips): made with the
    /// type's first behaviour instead.
    /// </summary>
    private static void InitialiseStatics(Type type)
    {
        for (Type? t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            try
            {
                RuntimeHelpers.RunClassConstructor(t.TypeHandle);
            }
            catch (TypeInitializationException)
            {
                // The same failure comes again where the type's statics are first read, as it did before.
            }
        }
    }

    private static bool Overrides(Type type, string name)
    {
        MethodInfo? m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m != null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
