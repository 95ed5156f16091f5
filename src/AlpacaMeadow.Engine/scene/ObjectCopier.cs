/*
 * Clones a game object with its children in four passes, because a field may point at something
 * later in the tree. CopyTree first builds every object and component and records source-to-copy
 * pairs in a map. Remap then redirects the fields of each copy through that complete map, OnCopied
 * hooks run once all copies are redirected, and Place finally gives the root its parent or scene.
 * Only the per-type field cache outlives a call.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace AlpacaMeadow.Platform;

/// <summary>
/// The deep copy behind <see cref="EngineObject.Instantiate{T}(T, Transform?, bool)"/>: objects, children
/// and components are copied field by field; fields (and arrays and lists) that point into the copied
/// hierarchy are redirected to the copies, and arrays, lists, dictionaries and sets are copied so that
/// the copy never shares them with the original. Other references are kept as they are; components
/// that hold other mutable state fix it in <see cref="Component.OnCopied"/>.
/// </summary>
internal static class ObjectCopier
{
    // Shared by every world: what a type declares does not change.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static T Copy<T>(T original, Transform? parent, bool worldPositionStays) where T : EngineObject
    {
        // A component stands for its whole object, so asking for one copies its game object and
        // everything below it; the map later gives back the matching component.
        GameObject sourceRoot = original is GameObject g ? g : ((Component)(EngineObject)original).gameObject;
        // Keys compare by identity, whatever equality the objects define.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copiedComponents = new List<(Component Source, Component Copy)>();
        GameObject copyRoot;
        // The scope must close before Place runs, since sceneForNewObjects is null while it is
        // open.
        using (SceneManager.BuildingTemplate())
        {
            copyRoot = CopyTree(sourceRoot, null, map, copiedComponents);
        }
        foreach ((Component source, Component copy) in copiedComponents)
        {
            Remap(copy, map);
        }
        foreach ((Component source, Component copy) in copiedComponents)
        {
            // A separate loop, so a hook that follows a reference to another copy finds its fields
            // already redirected.
            copy.OnCopied(source, map);
        }
        Place(copyRoot, sourceRoot, parent, worldPositionStays);
        return (T)map[original];
    }

    private static GameObject CopyTree(GameObject source, Transform? parentCopy, Dictionary<EngineObject, EngineObject> map,
        List<(Component, Component)> copied)
    {
        var copy = new GameObject(source.name);
        copy.SetActiveSelfSilently(source.activeSelf);
        Transform from = source.transform;
        Transform to = copy.transform;
        to.localPosition = from.localPosition;
        to.localRotation = from.localRotation;
        to.localScale = from.localScale;
        if (parentCopy is not null)
        {
            // LinkUnder appends, so visiting children in order keeps the sibling order.
            to.LinkUnder(parentCopy);
        }
        map[source] = copy;
        map[from] = to;
        foreach (Component c in source.components)
        {
            // The new object already has its own Transform, filled in and mapped above.
            if (c is Transform || c.destroyed)
            {
                continue;
            }
            Component cc = c.CopyFields();
            cc.Attach(copy);
            copy.components.Add(cc);
            map[c] = cc;
            copied.Add((c, cc));
        }
        foreach (Transform child in from.children)
        {
            CopyTree(child.gameObject, to, map, copied);
        }
        return copy;
    }

    private static void Place(GameObject copyRoot, GameObject sourceRoot, Transform? parent, bool worldPositionStays)
    {
        Transform t = copyRoot.transform;
        Transform source = sourceRoot.transform;
        // The copied root has no parent yet, so its local values are its world values. SetParent
        // reads them as such and divides out the new parent's scale: a lossy scale of 2 under a
        // parent of scale 4 becomes a local 0.5. With a parent and worldPositionStays false, the
        // local values from CopyTree stand.
        if (parent is null || worldPositionStays)
        {
            t.localPosition = source.position;
            t.localRotation = source.rotation;
            t.localScale = parent is null ? source.localScale : source.lossyScale;
        }
        if (parent is not null)
        {
            t.SetParent(parent, worldPositionStays);
            return;
        }
        Scene? scene = SceneManager.sceneForNewObjects;
        // Null when the caller has a template scope of its own open: the copy then stays outside
        // any scene and is not activated here.
        if (scene is null)
        {
            return;
        }
        scene.rootList.Add(copyRoot);
        copyRoot.SetSceneRecursive(scene);
        copyRoot.RefreshActive();
    }

    private static void Remap(Component copy, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (FieldInfo field in Fields(copy.GetType()))
        {
            object? value = field.GetValue(copy);
            switch (value)
            {
                case null:
                    break;
                case EngineObject o:
                    // An object outside the copied tree is not in the map, so the copy keeps
                    // pointing at it.
                    if (map.TryGetValue(o, out EngineObject? mapped))
                    {
                        field.SetValue(copy, mapped);
                    }
                    break;
                case Array array:
                    var arrayCopy = (Array)array.Clone();
                    // Value-type elements cannot be engine objects, so for a float[] the clone is
                    // enough and no element is boxed.
                    if (!array.GetType().GetElementType()!.IsValueType)
                    {
                        for (int i = 0; i < arrayCopy.Length; i++)
                        {
                            if (arrayCopy.GetValue(i) is EngineObject element && map.TryGetValue(element, out EngineObject? m))
                            {
                                arrayCopy.SetValue(m, i);
                            }
                        }
                    }
                    field.SetValue(copy, arrayCopy);
                    break;
                // Arrays also implement IList but were taken by the case above. A class derived
                // from List fails the exact type test and stays shared.
                case IList list when IsGenericList(list.GetType()):
                    var listCopy = (IList)Activator.CreateInstance(list.GetType(), list)!;
                    for (int i = 0; i < listCopy.Count; i++)
                    {
                        if (listCopy[i] is EngineObject element && map.TryGetValue(element, out EngineObject? m))
                        {
                            listCopy[i] = m;
                        }
                    }
                    field.SetValue(copy, listCopy);
                    break;
                case not null when IsCopiedCollection(value.GetType()):
                    field.SetValue(copy, Activator.CreateInstance(value.GetType(), value));
                    break;
            }
        }
    }

    private static bool IsGenericList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>Dictionaries and sets are copied as they are (their entries are not redirected).</summary>
    private static bool IsCopiedCollection(Type type) =>
        type.IsGenericType && (type.GetGenericTypeDefinition() == typeof(Dictionary<,>) || type.GetGenericTypeDefinition() == typeof(HashSet<>));

    /// <summary>The reference-typed fields a component type declares below the engine's base classes.</summary>
    private static FieldInfo[] Fields(Type type)
    {
        if (FieldCache.TryGetValue(type, out FieldInfo[]? cached))
        {
            return cached;
        }
        var fields = new List<FieldInfo>();
        // Reflection does not return a base class's private fields for a derived type, so each
        // level is read by itself; DeclaredOnly keeps inherited fields from being listed twice.
        for (Type? t = type; t is not null && t != typeof(MonoBehaviour) && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Strings are immutable and can be shared.
                if (!f.FieldType.IsValueType && f.FieldType != typeof(string))
                {
                    fields.Add(f);
                }
            }
        }
        FieldInfo[] result = fields.ToArray();
        // Threads that miss together each store an equal list, so the last write does no harm.
        FieldCache[type] = result;
        return result;
    }
}
