/*
 * Copying runs in two passes, because a component may refer to an object that is cloned later in
 * the walk. CopyTree first clones the hierarchy and records each source and its copy in a map;
 * Remap then goes through the cloned components' fields by reflection and swaps in the copies
 * through MapValue. Only after that does Copy register the tree with the world, attach and pose
 * the root, run AfterCopied and refresh activation. The map lives for one call, while the field
 * lists per type are cached for later ones.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Platform.Core;

/// <summary>
/// Deep-copies an object tree with its components and their settings. References that point inside
/// the copied tree are redirected to the copies; references outside it (assets, other scene objects)
/// are kept. Arrays and lists are copied so the copy never shares a collection with its template.
/// The copies get their creation callbacks only after every reference is wired.
/// </summary>
internal static class TemplateCopier
{
    /// <summary>
    /// Shared by all calls, so it is read and filled only under its own lock in FieldsOf.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> s_fields = new();

    public static GameObject Copy(World world, GameObject template, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose)
    {
        GameThreadCheck.Require("copy", template);
        if (template.IsDestroyed) throw new InvalidOperationException($"Cannot copy destroyed object '{template.Name}'.");
        // Keyed by identity, so two distinct objects never share an entry, whatever their Equals
        // says.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var root = CopyTree(template, map);
        // Only the root is renamed: copying scene object "Crate" gives "Crate(Clone)", copying a
        // template "Crate" gives "Crate".
        root.Name = template.Name + (template.IsTemplate ? "" : "(Clone)");

        foreach (var (source, copy) in map)
            if (source is Component c && c is not Transform) Remap((Component)copy, map);

        // Join the world: register every copy (no callbacks yet), place the root, then activate.
        RegisterTree(world, root);
        if (parent != null) parent.AttachChildRaw(root.Transform);
        // Comes after the parent is attached; without a pose the root keeps the local values
        // copied from the template.
        if (pose is { } p) root.Transform.SetPositionAndRotation(p.Position, p.Rotation);
        foreach (var copy in map.Values)
            if (copy is Component c && c is not Transform) world.Lifecycle.Guard(c, "AfterCopied", static x => x.AfterCopied());
        world.Lifecycle.RefreshActive(root);
        return root;
    }

    private static GameObject CopyTree(GameObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = GameObject.CreateTemplate(source.Name);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.SetActiveSelfRaw(source.ActiveSelf);
        copy.Transform.CopyLocalFrom(source.Transform);
        // The transform gets its own entry, since a field may refer to it instead of its object.
        map[source] = copy;
        map[source.Transform] = copy.Transform;

        foreach (var component in source._components)
        {
            // The transform was already copied above. A destroyed component gets no map entry, so
            // a reference to it stays as it was.
            if (component is Transform || component.IsDestroyed) continue;
            var clone = component.CloneForCopy(copy);
            copy._components.Add(clone);
            map[component] = clone;
        }
        foreach (var child in source.Transform._children)
        {
            var childCopy = CopyTree(child.GameObject, map);
            copy.Transform.AttachChildRaw(childCopy.Transform);
        }
        return copy;
    }

    private static void RegisterTree(World world, GameObject obj)
    {
        // Register without activation; activation runs once for the whole tree.
        obj.World = world;
        obj.IsTemplate = false;
        obj.ActiveInHierarchy = false;
        world.RegisterQuiet(obj);
        foreach (var child in obj.Transform._children) RegisterTree(world, child.GameObject);
    }

    private static void Remap(Component copy, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value == null) continue;
            var mapped = MapValue(value, map);
            // Unchanged values skip the reflection write.
            if (!ReferenceEquals(mapped, value)) field.SetValue(copy, mapped);
        }
    }

    /// <summary>
    /// Swaps one field value: for a list [A, X] with only A inside the tree, the result is a new
    /// list [A's copy, X].
    /// </summary>
    private static object MapValue(object value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case EngineObject eo:
                return map.TryGetValue(eo, out var m) ? m : eo;
            case Array array:
            {
                var copy = (Array)array.Clone();
                // Value-type elements cannot be engine objects, so the clone is already complete.
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is EngineObject e && map.TryGetValue(e, out var me)) copy.SetValue(me, i);
                return copy;
            }
            // Matches exactly List<T>; other collection types fall to the default and are returned
            // as they are.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                    copy.Add(item is EngineObject e && map.TryGetValue(e, out var me) ? me : item);
                return copy;
            }
            default:
                return value;
        }
    }

    /// <summary>Instance fields declared below <see cref="Component"/> that can hold references or collections.</summary>
    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (s_fields)
        {
            if (s_fields.TryGetValue(type, out var cached)) return cached;
            var found = new List<FieldInfo>();
            // Walks the bases one by one because GetFields leaves out private fields inherited
            // from a base class.
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.FieldType.IsValueType && f.FieldType != typeof(string) && !typeof(Delegate).IsAssignableFrom(f.FieldType))
                        found.Add(f);
            cached = found.ToArray();
            s_fields[type] = cached;
            return cached;
        }
    }
}
