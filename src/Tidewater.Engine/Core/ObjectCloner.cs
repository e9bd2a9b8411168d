/*
 * Clone works in passes whose order matters. CopyTree builds inactive objects and unattached
 * component copies, filling a map from each original to its copy; Remap then uses the finished map
 * to redirect fields; only after that are components attached and the active flags restored.
 * Remapping any earlier would miss references to objects not yet copied.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Tidewater.Engine;

/// <summary>
/// Copies an object tree with its components. Fields that point inside the copied tree are
/// re-pointed at the copies; everything else (clips, meshes, outside objects) is shared.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        // Keys match by identity, so a type with its own Equals cannot be mistaken for another
        // object.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component from, Component to)>();
        var root = CopyTree(original, parent, map, pairs, isRoot: true);
        // The overrides are applied before components are attached, so Awake already sees the
        // final placement.
        if (position is { } p) root.Transform.Position = p;
        if (rotation is { } r) root.Transform.Rotation = r;
        foreach (var (_, to) in pairs) Remap(to, map);
        // Attach and wake only now, so Awake sees a complete, re-pointed copy.
        foreach (var (from, to) in pairs)
        {
            var owner = (SceneObject)map[from.Owner];
            owner.AddComponent(to);
        }
        Activate(original, root);
        return root;
    }

    private static SceneObject CopyTree(SceneObject src, Transform? parent, Dictionary<object, object> map,
        List<(Component, Component)> pairs, bool isRoot)
    {
        var copy = new SceneObject(isRoot ? src.Name : src.Name, parent) { Tag = src.Tag };
        // Stay inactive while building so no component wakes half-copied.
        copy.SetActive(false);
        map[src] = copy;
        map[src.Transform] = copy.Transform;
        copy.Transform.LocalPosition = src.Transform.LocalPosition;
        copy.Transform.LocalRotation = src.Transform.LocalRotation;
        copy.Transform.LocalScale = src.Transform.LocalScale;
        foreach (var c in src.Components)
        {
            // A destroyed component gets no map entry and so no copy.
            if (c.IsDestroyed) continue;
            var clone = c.CloneShallow();
            map[c] = clone;
            pairs.Add((c, clone));
        }
        foreach (var child in src.Transform.Children)
            CopyTree(child.Owner, copy.Transform, map, pairs, isRoot: false);
        return copy;
    }

    /// <summary>Sets the copies' active flags to the originals' once everything is in place.</summary>
    internal static void Activate(SceneObject src, SceneObject copy)
    {
        // Children are paired by index and set before their parent, so the root's flag, set last,
        // brings the subtree to life with the flags below it already right.
        for (int i = 0; i < src.Transform.ChildCount && i < copy.Transform.ChildCount; i++)
            Activate(src.Transform.GetChild(i).Owner, copy.Transform.GetChild(i).Owner);
        copy.SetActive(src.ActiveSelf);
    }

    private static void Remap(object target, Dictionary<object, object> map)
    {
        foreach (var f in Fields(target.GetType()))
        {
            var v = f.GetValue(target);
            if (v == null) continue;
            if (map.TryGetValue(v, out var mapped)) { f.SetValue(target, mapped); continue; }
            if (v is Array arr && IsObjectRef(arr.GetType().GetElementType()!))
            {
                // The shallow copy still shares this array with the original, so writing into it
                // directly would redirect the original's references too.
                var copy = (Array)arr.Clone();
                for (int i = 0; i < copy.Length; i++)
                {
                    var e = copy.GetValue(i);
                    if (e != null && map.TryGetValue(e, out var m)) copy.SetValue(m, i);
                }
                f.SetValue(target, copy);
            }
            else if (v is IList list && v.GetType().IsGenericType && IsObjectRef(v.GetType().GetGenericArguments()[0]))
            {
                // A new list is made even when no element is mapped, so adding to the copy's list
                // leaves the original's alone.
                var copy = (IList)Activator.CreateInstance(v.GetType())!;
                foreach (var e in list) copy.Add(e != null && map.TryGetValue(e, out var m) ? m : e);
                f.SetValue(target, copy);
            }
        }
    }

    /// <summary>
    /// Judges the declared element type: a list of an interface type stays shared even if it holds
    /// components.
    /// </summary>
    private static bool IsObjectRef(Type t) =>
        t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t);

    private static FieldInfo[] Fields(Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var fs)) return fs;
            var list = new List<FieldInfo>();
            // Reflection does not return a base class's private fields for a derived type, so each
            // level is read separately. Stopping before Component leaves the owner and lifecycle
            // flags as CloneShallow reset them.
            for (var ty = t; ty != null && ty != typeof(Component); ty = ty.BaseType)
                list.AddRange(ty.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            fs = list.ToArray();
            FieldCache[t] = fs;
            return fs;
        }
    }
}
