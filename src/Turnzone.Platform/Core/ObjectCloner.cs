/*
 * Builds a copy of an object hierarchy in passes, so that no copied component wakes with a
 * reference into the original. CopyObject walks the source from parent to child, makes shallow
 * component copies, and fills a map from each original to its copy and a list of component pairs.
 * Remap then uses the map to redirect the fields of each copy. Only after that does Clone attach
 * the components, call OnCloned and set the root's active state, which must stay last.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Turnzone.Platform;

/// <summary>
/// Copies an object with its children and components. References that point inside the copied hierarchy
/// (objects, transforms, components, also inside arrays and lists) are pointed at the copies; arrays and lists
/// are copied so the two objects never share one; everything else (meshes, materials, clips, outside objects)
/// is shared. The copy wakes once it is complete.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// MemberwiseClone is protected, so it is reached through a delegate that takes the object as
    /// its argument. It copies all fields and runs no constructor.
    /// </summary>
    private static readonly Func<object, object> ShallowCopy =
        (Func<object, object>)Delegate.CreateDelegate(typeof(Func<object, object>),
            typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!);

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(Engine engine, SceneObject original, Transform? parent, (Vector3, Quaternion)? pose)
    {
        // Keys are compared by reference, so two distinct objects that count as equal are not
        // mixed up.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Original, Component Copy)>();
        // Build the copy held inactive so nothing wakes before every reference is in place.
        SceneObject root = CopyObject(engine, original, parent, map, pairs, holdInactive: true);
        // Matches only when a pose was given. Otherwise a copy without a parent takes the
        // original's Position as its local one: an original at local (1,0,0) under an unrotated,
        // unscaled parent at (10,0,0) gives a copy at (11,0,0). With a parent and no pose, the
        // copied local pose stands.
        if (pose is var (position, rotation))
        {
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        else if (parent == null)
        {
            root.Transform.LocalPosition = original.Transform.Position;
            root.Transform.LocalRotation = original.Transform.Rotation;
        }
        // All fields are remapped before the first OnCloned, so that callback never sees a
        // half-redirected copy. Components are attached one by one, however, so later ones are not
        // yet on their objects when an earlier OnCloned runs.
        foreach (var (_, copy) in pairs) Remap(copy, map);
        foreach (var (source, copy) in pairs)
        {
            copy.Object.Add(copy);
            engine.Lifecycle.Call(copy, c => c.OnCloned(source), "OnCloned");
        }
        root.Name = original.Name + "(Clone)";
        // A copy of an object that is itself inactive stays inactive.
        root.SetActive(original.ActiveSelf);
        return root;
    }

    private static SceneObject CopyObject(Engine engine, SceneObject source, Transform? parent,
        Dictionary<object, object> map, List<(Component, Component)> pairs, bool holdInactive)
    {
        // Only the root is held inactive. Children take their own ActiveSelf at once, as the root
        // above them keeps the whole copy inactive.
        var copy = new SceneObject(engine, source.Name, parent, active: !holdInactive && source.ActiveSelf)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (Component c in source.Components)
        {
            var clone = (Component)ShallowCopy(c);
            clone.Object = null!;
            // The shallow copy brought the original's progress along. Were Awoken or InUpdateLists
            // left true, Lifecycle would skip Awake or never list the copy for updates.
            clone.Awoken = false;
            clone.EnabledCalled = false;
            clone.Destroyed = false;
            if (clone is Behaviour b)
            {
                b.Started = false;
                b.StartQueued = false;
                b.InUpdateLists = false;
            }
            clone.Object = copy;
            map[c] = clone;
            pairs.Add((c, clone));
        }
        foreach (Transform child in source.Transform.Children)
            CopyObject(engine, child.Object, copy.Transform, map, pairs, holdInactive: false);
        return copy;
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (FieldInfo field in FieldsOf(copy.GetType()))
        {
            object? value = field.GetValue(copy);
            if (value == null) continue;
            // A direct reference into the hierarchy is replaced. Other values stay shared unless
            // they are arrays or lists.
            if (map.TryGetValue(value, out object? mapped)) { field.SetValue(copy, mapped); continue; }
            if (value is Array array)
            {
                // Every array and list gets its own copy, with references into the hierarchy pointed at the copies.
                Array fresh = (Array)array.Clone();
                // Elements of other types, such as numbers, need no lookup; the cloned array
                // already holds them.
                if (IsReferenceElement(array.GetType().GetElementType()!))
                    for (int i = 0; i < fresh.Length; i++)
                    {
                        object? element = fresh.GetValue(i);
                        if (element != null && map.TryGetValue(element, out object? m)) fresh.SetValue(m, i);
                    }
                // Copying goes one level deep: an array held inside this one stays shared.
                field.SetValue(copy, fresh);
            }
            else if (value is IList list && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>))
            {
                var fresh = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (object? element in list)
                    fresh.Add(element != null && map.TryGetValue(element, out object? m) ? m : element);
                field.SetValue(copy, fresh);
            }
        }
    }

    private static bool IsReferenceElement(Type type)
        => typeof(Component).IsAssignableFrom(type) || type == typeof(SceneObject) || type == typeof(Transform)
           || type == typeof(object);

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Private fields of a base type are not returned for the derived type, so each level is
        // read by itself. The walk stops before Component, whose own fields CopyObject has set.
        // Fields of non-generic value types are left out and keep their shallow copy.
        for (Type? x = t; x != null && x != typeof(Component); x = x.BaseType)
            foreach (FieldInfo f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType || f.FieldType.IsGenericType) fields.Add(f);
        return fields.ToArray();
    });
}
