using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>The map from template objects to their copies during one Instantiate.</summary>
public sealed class CloneMap
{
    internal readonly Dictionary<Object, Object> objects = new();
    internal readonly Dictionary<object, object> plain = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of an object inside the copied hierarchy, or the object itself when it lies outside.</summary>
    public T Remap<T>(T obj) where T : Object?
        => obj is not null && objects.TryGetValue(obj, out Object? copy) ? (T)copy : obj;

    /// <summary>
    /// A delegate bound to the copies: a method on a copied object is rebound to the copy, and a
    /// lambda's captured objects inside the hierarchy are swapped for their copies.
    /// </summary>
    public Delegate? RemapDelegate(Delegate? d)
    {
        if (d is null) return null;
        object? target = d.Target;
        if (target is null) return d;
        if (target is Object o)
            return objects.TryGetValue(o, out Object? copy) ? Delegate.CreateDelegate(d.GetType(), copy, d.Method) : d;
        if (!target.GetType().IsDefined(typeof(CompilerGeneratedAttribute), false)) return d;
        // A closure: copy it when it captured anything inside the hierarchy.
        FieldInfo[] fields = target.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        if (!fields.Any(f => f.GetValue(target) is Object captured && objects.ContainsKey(captured))) return d;
        object closure = RuntimeHelpers.GetUninitializedObject(target.GetType());
        foreach (FieldInfo f in fields)
        {
            object? value = f.GetValue(target);
            f.SetValue(closure, value is Object captured ? Remap(captured) : value);
        }
        return Delegate.CreateDelegate(d.GetType(), closure, d.Method);
    }
}

/// <summary>Implemented by plain types that copy themselves for Instantiate (the listener lists do).</summary>
public interface ICloneWithMap
{
    object CloneWith(CloneMap map);
}

/// <summary>
/// Instantiate: copies a hierarchy, then copies each component's state the way a saved template
/// would hold it (public fields and [SerializeField] ones; lists, arrays and [Serializable]
/// classes deep, engine objects re-pointed into the copy), then wakes it in execution order.
/// </summary>
internal static class Cloner
{
    public static T Instantiate<T>(T template, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays) where T : Object
    {
        if (Object.IsNull(template)) throw new ArgumentException("The object you want to instantiate is null.");
        GameObject? sourceRoot = template as GameObject ?? (template as Component)?.gameObject;
        if (sourceRoot is null) return (T)CloneAsset(template);

        var map = new CloneMap();
        Lifecycle.SuspendAwake();
        try
        {
            GameObject copy;
            using (Templates.Build()) copy = CopyHierarchy(sourceRoot, map);
            copy.name = sourceRoot.name + "(Clone)";
            CopyAllState(map);
            Place(copy, sourceRoot, parent, position, rotation, worldPositionStays);
            Lifecycle.RefreshActive(copy);
            return (T)map.objects[template];
        }
        finally
        {
            Lifecycle.ResumeAwake();
        }
    }

    static GameObject CopyHierarchy(GameObject source, CloneMap map)
    {
        var copy = new GameObject(source.name, source.transform.GetType());
        map.objects[source] = copy;
        map.objects[source.transform] = copy.transform;
        copy.layer = source.layer;
        copy.tag = source.tag;
        if (!source.activeSelf) copy.SetActiveSilently(false);
        foreach (Component c in source.components)
        {
            if (c is Transform || c.destroyed) continue;
            var clone = (Component)Activator.CreateInstance(c.GetType())!;
            copy.AddClonedComponent(clone);
            map.objects[c] = clone;
        }
        foreach (Transform child in source.transform.children)
        {
            if (child.destroyed) continue;
            GameObject childCopy = CopyHierarchy(child.gameObject, map);
            copy.transform.AttachClonedChild(childCopy.transform);
        }
        return copy;
    }

    static void CopyAllState(CloneMap map)
    {
        var pairs = map.objects.Where(p => p.Key is Component).ToArray();
        foreach (var (source, copy) in pairs) CopyFields(source, copy, map, typeof(Component));
        foreach (var (source, copy) in pairs) ((Component)copy).OnAttached();
        foreach (var (source, copy) in pairs) ((Component)copy).OnCloned((Component)source, map);
    }

    static void Place(GameObject copy, GameObject source, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays)
    {
        Transform t = copy.transform, s = source.transform;
        if (parent is not null && !parent.destroyed)
        {
            t.ResetLocal(s.localPosition, s.localRotation, s.localScale);
            if (worldPositionStays && position is null) { t.SetParent(parent, false); t.position = s.position; t.rotation = s.rotation; }
            else t.SetParent(parent, false);
        }
        else
        {
            t.ResetLocal(s.position, s.rotation, s.lossyScale);
            copy.MoveToScene(SceneManager.sceneForNewObjects);
        }
        if (position is not null) t.position = position.Value;
        if (rotation is not null) t.rotation = rotation.Value;
    }

    static Object CloneAsset(Object asset)
    {
        var copy = (Object)Activator.CreateInstance(asset.GetType())!;
        var map = new CloneMap();
        CopyFields(asset, copy, map, typeof(Object));
        copy.name = asset.name + "(Clone)";
        return copy;
    }

    // ---- field copying ----

    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    static FieldInfo[] CopiedFields(Type type, Type stopAt)
    {
        if (fieldCache.TryGetValue(type, out FieldInfo[]? fields)) return fields;
        var list = new List<FieldInfo>();
        for (Type? t = type; t is not null && t != stopAt && t != typeof(object); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                bool marked = f.IsDefined(typeof(SerializeFieldAttribute), false);
                if (!marked && (!f.IsPublic || f.IsInitOnly)) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                list.Add(f);
            }
        }
        fields = list.ToArray();
        fieldCache[type] = fields;
        return fields;
    }

    static void CopyFields(object source, object target, CloneMap map, Type stopAt)
    {
        foreach (FieldInfo f in CopiedFields(source.GetType(), stopAt))
            f.SetValue(target, CopyValue(f.GetValue(source), map, 0));
    }

    static object? CopyValue(object? value, CloneMap map, int depth)
    {
        switch (value)
        {
            case null: return null;
            case Object o: return map.Remap(o);
            case string: return value;
            case Delegate: return value;
        }
        Type type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) return value;
        if (depth > 24) return value;
        if (map.plain.TryGetValue(value, out object? seen)) return seen;
        if (value is ICloneWithMap self)
        {
            object c = self.CloneWith(map);
            map.plain[value] = c;
            return c;
        }
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            map.plain[value] = copy;
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map, depth + 1), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            map.plain[value] = list;
            foreach (object? item in (IList)value) list.Add(CopyValue(item, map, depth + 1));
            return list;
        }
        if (type.IsValueType)
        {
            if (!HasReferences(type)) return value;
            object boxed = RuntimeHelpers.GetUninitializedObject(type);
            CopyFields(value, boxed, map, typeof(object));
            return boxed;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false))
        {
            object copy = type.GetConstructor(Type.EmptyTypes) is not null ? Activator.CreateInstance(type)! : RuntimeHelpers.GetUninitializedObject(type);
            map.plain[value] = copy;
            CopyFields(value, copy, map, typeof(object));
            return copy;
        }
        // Anything else (shared data, assets described by plain classes) is shared, not copied.
        return value;
    }

    static readonly Dictionary<Type, bool> referenceCache = new();

    static bool HasReferences(Type type)
    {
        if (referenceCache.TryGetValue(type, out bool has)) return has;
        has = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Any(f => !f.FieldType.IsPrimitive && !f.FieldType.IsEnum && (!f.FieldType.IsValueType || HasReferences(f.FieldType)));
        referenceCache[type] = has;
        return has;
    }
}
