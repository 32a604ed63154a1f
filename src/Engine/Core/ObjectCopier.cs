/*
 * Copies in two passes that share one map from originals to copies. CopyStructure first builds the
 * objects and their unfilled components outside the world and records each pair; CopyFields then
 * fills the components, with MapValue swapping references to mapped originals for their copies.
 * Only after that is the root placed and, unless its new parent is a template, handed to the
 * world. Copy and CopyComponent look up their result in the same map.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Engine;

/// <summary>
/// Copies an object tree. References into the copied tree are remapped to the copy; other objects, components
/// and assets are shared; plain data records, arrays and lists are copied by value; delegates (event
/// subscriptions) are dropped. Public fields and [Authored] fields are copied; other fields start fresh.
/// </summary>
static class ObjectCopier
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> CopiedFieldsCache = new();

    public static GameObject Copy(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation) =>
        (GameObject)CopyTree(original, parent, position, rotation)[original];

    public static T CopyComponent<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation) where T : Component =>
        (T)CopyTree(original.gameObject, parent, position, rotation)[original];

    /// <summary>Copies the tree, places its root, brings it into the world, and returns the map from originals to copies.</summary>
    static Dictionary<object, object> CopyTree(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        // Keys compare by identity, so two records that are equal but separate get separate
        // copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CopyStructure(original, map);
        // MapValue adds arrays, lists and records to the map while fields are copied, so the loop
        // needs a snapshot.
        foreach (var (source, copy) in map.ToArray())
            if (source is Component sourceComponent)
                CopyFields(sourceComponent, copy, map);
        Place(root, parent, position, rotation);
        if (root.transform.parent is null || root.transform.parent.gameObject.inWorld)
            Runtime.Current.World.AdoptCopiedTree(root);
        return map;
    }

    static GameObject CopyStructure(GameObject source, Dictionary<object, object> map)
    {
        var copy = GameObject.CreateDetached(source.name);
        copy.tag = source.tag;
        copy.SetActiveSilently(source.activeSelf);
        map[source] = copy;
        foreach (var component in source.components)
        {
            if (component.destroyed)
                continue;
            // The GameObject constructor has already made the copy's transform, so it is mapped,
            // not created a second time.
            if (component is Transform)
            {
                map[component] = copy.transform;
                continue;
            }
            var twin = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            copy.AddCopiedComponent(twin);
            map[component] = twin;
        }
        foreach (var child in source.transform.children)
        {
            if (child.gameObject.destroyed)
                continue;
            var childCopy = CopyStructure(child.gameObject, map);
            childCopy.transform.Relink(copy.transform);
        }
        return copy;
    }

    static void Place(GameObject root, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        // The parent is linked before position and rotation are assigned, and a null one leaves
        // that part of the transform alone.
        if (parent is not null)
            root.transform.Relink(parent);
        if (position is { } p)
            root.transform.position = p;
        if (rotation is { } r)
            root.transform.rotation = r;
    }

    static void CopyFields(object source, object target, Dictionary<object, object> map)
    {
        foreach (var field in CopiedFields(source.GetType()))
            field.SetValue(target, MapValue(field.GetValue(source), map));
    }

    static object? MapValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                // An object outside the copied tree is not in the map and stays shared with the
                // original.
                return map.TryGetValue(engineObject, out var mapped) ? mapped : engineObject;
            case string or Asset or Type:
                return value;
            case Delegate:
                return null;
        }
        var type = value.GetType();
        if (type.IsValueType)
            return value;
        // A list or record reached through two fields is copied once, and both copied fields share
        // that copy.
        if (map.TryGetValue(value, out var already))
            return already;
        if (value is Array array)
        {
            var arrayCopy = Array.CreateInstance(type.GetElementType()!, array.Length);
            // Registered before it is filled, so an element that leads back to this array finds
            // the copy instead of recursing forever.
            map[value] = arrayCopy;
            for (int i = 0; i < array.Length; i++)
                arrayCopy.SetValue(MapValue(array.GetValue(i), map), i);
            return arrayCopy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            map[value] = list;
            foreach (var item in (IList)value)
                list.Add(MapValue(item, map));
            return list;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var dictionary = (IDictionary)Activator.CreateInstance(type)!;
            map[value] = dictionary;
            // Keys are mapped as well: an entry keyed by a component in the tree is keyed by its
            // twin in the copy.
            foreach (DictionaryEntry entry in (IDictionary)value)
                dictionary[MapValue(entry.Key, map)!] = MapValue(entry.Value, map);
            return dictionary;
        }
        if (type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null)
            return value;   // not a plain record: a service or handle, shared
        // Fields that are not copied keep what the parameterless constructor gave them.
        var record = Activator.CreateInstance(type, nonPublic: true)!;
        map[value] = record;
        CopyFields(value, record, map);
        return record;
    }

    static FieldInfo[] CopiedFields(Type type) => CopiedFieldsCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // GetFields does not return a base class's private fields, so each level is read on its
        // own. Stopping at Component keeps its owner and lifecycle flags out of the copy, while
        // Behaviour is still visited.
        for (var level = t; level is not null && level != typeof(Component) && level != typeof(EngineObject) && level != typeof(object); level = level.BaseType)
        {
            foreach (var field in level.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Internal fields count as non-public: Behaviour's _enabled has [Authored] and is
                // copied, while its started flag has not and begins false.
                bool authored = field.IsPublic ? !field.IsDefined(typeof(NotCopiedAttribute)) : field.IsDefined(typeof(AuthoredAttribute));
                if (authored && !field.IsLiteral)
                    fields.Add(field);
            }
        }
        return fields.ToArray();
    });
}
