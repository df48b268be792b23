using System.Collections;
using System.Reflection;
using System.Reflection.Emit;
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
    /// lambda's captured objects inside the hierarchy are swapped for their copies, through every
    /// closure it reaches (a lambda in a loop points to the closure of the method around it).
    /// </summary>
    public Delegate? RemapDelegate(Delegate? d)
    {
        if (d is null) return null;
        Delegate[] calls = d.GetInvocationList();
        if (calls.Length > 1) return Delegate.Combine(Array.ConvertAll(calls, c => RemapDelegate(c)!));
        object? target = d.Target;
        if (target is null) return d;
        if (target is Object o)
            return objects.TryGetValue(o, out Object? copy) ? Delegate.CreateDelegate(d.GetType(), copy, d.Method) : d;
        object closure = RemapClosure(target, 0);
        return ReferenceEquals(closure, target) ? d : Delegate.CreateDelegate(d.GetType(), closure, d.Method);
    }

    // A closure is copied only when it, or a closure it reaches, captured something inside the
    // hierarchy; the rest stay shared with the template, captured locals and all. Two lambdas of
    // one scope share their closure, and so do their copies.
    object RemapClosure(object closure, int depth)
    {
        if (plain.TryGetValue(closure, out object? done)) return done;
        if (TypeInfoCache.Closure(closure.GetType()) is not { } info || depth > 16) return closure;
        object?[]? remapped = null;
        for (int i = 0; i < info.fields.Length; i++)
        {
            object? value = info.fields[i].GetValue(closure);
            object? now = value switch
            {
                Object captured => Remap(captured),
                null => null,
                _ => RemapClosure(value, depth + 1),
            };
            if (ReferenceEquals(now, value)) continue;
            remapped ??= new object?[info.fields.Length];
            remapped[i] = now;
        }
        if (remapped is null)
        {
            plain[closure] = closure;
            return closure;
        }
        object copy = RuntimeHelpers.GetUninitializedObject(closure.GetType());
        for (int i = 0; i < info.fields.Length; i++)
            info.fields[i].SetValue(copy, remapped[i] ?? info.fields[i].GetValue(closure));
        plain[closure] = copy;
        return copy;
    }
}

/// <summary>Implemented by plain types that copy themselves for Instantiate (the listener lists do).</summary>
public interface ICloneWithMap
{
    object CloneWith(CloneMap map);
}

/// <summary>
/// Instantiate: copies a hierarchy, then copies each component's state the way a saved template
/// would hold it (public fields and [SerializeField] ones; lists, arrays, dictionaries, sets and
/// [Serializable] classes deep, engine objects re-pointed into the copy), then wakes it in
/// execution order.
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

    // The copy gets its final pose before it joins the parent or the scene: joining wakes it, and
    // its Awake and OnEnable (motors, agents, triggers) must see where it was put.
    static void Place(GameObject copy, GameObject source, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays)
    {
        Transform t = copy.transform, s = source.transform;
        if (parent is not null && !parent.destroyed)
        {
            Vector3 localPosition = s.localPosition;
            Quaternion localRotation = s.localRotation;
            if (worldPositionStays && position is null)
            {
                localPosition = parent.InverseTransformPoint(s.position);
                localRotation = Quaternion.Inverse(parent.rotation) * s.rotation;
            }
            if (position is not null) localPosition = parent.InverseTransformPoint(position.Value);
            if (rotation is not null) localRotation = Quaternion.Inverse(parent.rotation) * rotation.Value;
            t.ResetLocal(localPosition, localRotation, s.localScale);
            t.SetParent(parent, false);
        }
        else
        {
            t.ResetLocal(position ?? s.position, rotation ?? s.rotation, s.lossyScale);
            copy.MoveToScene(SceneManager.sceneForNewObjects);
        }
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
        Type type = source.GetType();
        if (!copiers.TryGetValue(type, out Action<object, object, CloneMap>? copy))
            copiers[type] = copy = BuildCopier(type, CopiedFields(type, stopAt));
        copy(source, target, map);
    }

    static readonly Dictionary<Type, Action<object, object, CloneMap>> copiers = new();

    /// <summary>
    /// A type's field copy compiled once: each copied field is read from the source and written to
    /// the target directly, a value that needs no copying of its own (numbers, enums, text, structs
    /// of those) as it is and anything else through <see cref="CopyValue"/>, in field order, as
    /// reading and setting each field by reflection would, without boxing every value on the way.
    /// A boxed struct is copied in its box.
    /// </summary>
    static Action<object, object, CloneMap> BuildCopier(Type type, FieldInfo[] fields)
    {
        var method = new DynamicMethod("Copy" + type.Name, null, new[] { typeof(object), typeof(object), typeof(CloneMap) }, typeof(Cloner).Module, skipVisibility: true);
        ILGenerator il = method.GetILGenerator();
        MethodInfo copyValue = typeof(Cloner).GetMethod(nameof(CopyValue), BindingFlags.NonPublic | BindingFlags.Static)!;
        foreach (FieldInfo f in fields)
        {
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(type.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(type.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldfld, f);
            if (!CopiedAsIs(f.FieldType))
            {
                if (f.FieldType.IsValueType) il.Emit(OpCodes.Box, f.FieldType);
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Ldc_I4_0);
                il.Emit(OpCodes.Call, copyValue);
                il.Emit(f.FieldType.IsValueType ? OpCodes.Unbox_Any : OpCodes.Castclass, f.FieldType);
            }
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object, CloneMap>>();
    }

    // What CopyValue hands back unchanged whatever the value: numbers, enums, text and structs holding only numbers.
    static bool CopiedAsIs(Type type)
        => type.IsPrimitive || type.IsEnum || type == typeof(string) || type.IsValueType && !type.IsGenericTypeDefinition && Nullable.GetUnderlyingType(type) is null && !HasReferences(type);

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
        // Anything but a [Serializable] class (shared data, assets described by plain classes) is shared, not copied.
        if (!type.IsDefined(typeof(SerializableAttribute), false)) return value;
        if (CollectionShape.Of(type) is { } shape) return shape.CopyEntries(value, map, depth);
        object clone = type.GetConstructor(Type.EmptyTypes) is not null ? Activator.CreateInstance(type)! : RuntimeHelpers.GetUninitializedObject(type);
        map.plain[value] = clone;
        CopyFields(value, clone, map, typeof(object));
        return clone;
    }

    /// <summary>
    /// How to refill a collection that keeps its entries in private fields (dictionaries, sets,
    /// queues, stacks, linked lists): a fresh one with the same comparer, then every entry copied
    /// the way a field would be.
    /// </summary>
    sealed class CollectionShape
    {
        static readonly Dictionary<Type, CollectionShape?> shapes = new();

        ConstructorInfo? withComparer;
        PropertyInfo? comparer;
        MethodInfo? add;
        bool dictionary, reversed;

        public static CollectionShape? Of(Type type)
        {
            if (shapes.TryGetValue(type, out CollectionShape? shape)) return shape;
            shape = Describe(type);
            shapes[type] = shape;
            return shape;
        }

        static CollectionShape? Describe(Type type)
        {
            var shape = new CollectionShape();
            if (typeof(IDictionary).IsAssignableFrom(type)) shape.dictionary = true;
            else if (Generic(type, typeof(Queue<>)) is { } queue) shape.add = queue.GetMethod("Enqueue");
            else if (Generic(type, typeof(Stack<>)) is { } stack)
            {
                shape.add = stack.GetMethod("Push");
                // A stack enumerates from the top, so its entries go back in from the bottom.
                shape.reversed = true;
            }
            else if (type.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>)) is { } collection)
                shape.add = collection.GetMethod(nameof(ICollection<int>.Add));
            else return null;
            shape.comparer = type.GetProperty("Comparer", BindingFlags.Public | BindingFlags.Instance);
            if (shape.comparer is not null) shape.withComparer = type.GetConstructor(new[] { shape.comparer.PropertyType });
            if (shape.withComparer is null && type.GetConstructor(Type.EmptyTypes) is null) return null;
            return shape;
        }

        static Type? Generic(Type type, Type definition)
        {
            for (Type? t = type; t is not null; t = t.BaseType)
                if (t.IsGenericType && t.GetGenericTypeDefinition() == definition) return t;
            return null;
        }

        /// <summary>A fresh collection holding a copy of every entry, keys and values alike.</summary>
        public object CopyEntries(object source, CloneMap map, int depth)
        {
            object copy = withComparer is not null
                ? withComparer.Invoke(new[] { comparer!.GetValue(source) })
                : Activator.CreateInstance(source.GetType())!;
            map.plain[source] = copy;
            if (dictionary)
            {
                var target = (IDictionary)copy;
                foreach (DictionaryEntry e in (IDictionary)source)
                    target[CopyValue(e.Key, map, depth + 1)!] = CopyValue(e.Value, map, depth + 1);
                return copy;
            }
            var items = new List<object?>();
            foreach (object? item in (IEnumerable)source) items.Add(CopyValue(item, map, depth + 1));
            if (reversed) items.Reverse();
            var args = new object?[1];
            foreach (object? item in items)
            {
                args[0] = item;
                add!.Invoke(copy, args);
            }
            return copy;
        }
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
