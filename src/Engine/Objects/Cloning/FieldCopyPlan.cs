using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Objects.Cloning;

/// <summary>
/// How to copy the fields of one type when instantiating: values and strings as they are, references to
/// objects inside the copied tree remapped to their copies, arrays and lists copied with their elements,
/// [Serializable] plain classes copied deeply, shared assets (meshes, materials...) by reference. Other references (events, caches made by the constructor)
/// keep what the new instance's constructor made. [NonSerialized] fields are skipped.
/// </summary>
internal sealed class FieldCopyPlan
{
    private static readonly ConcurrentDictionary<Type, FieldCopyPlan> Plans = new();

    private readonly FieldInfo[] _fields;

    private FieldCopyPlan(Type type, Type stopAt)
    {
        var fields = new List<FieldInfo>();
        for (Type? t = type; t is not null && t != stopAt && t != typeof(object); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsDefined(typeof(NonSerializedAttribute), false) && IsCopyable(f.FieldType)) fields.Add(f);
            }
        }
        _fields = fields.ToArray();
    }

    public static FieldCopyPlan For(Type type)
        => Plans.GetOrAdd(type, static t => new FieldCopyPlan(t, typeof(Component).IsAssignableFrom(t) ? EngineBase(t) : typeof(object)));

    /// <summary>Fields of the engine's base classes are bookkeeping, never copied.</summary>
    private static Type EngineBase(Type t) => typeof(Behaviour).IsAssignableFrom(t) ? typeof(Behaviour) : typeof(Component);

    private static bool IsCopyable(Type t)
    {
        if (t.IsValueType || t == typeof(string)) return true;
        if (typeof(Delegate).IsAssignableFrom(t)) return false;
        if (typeof(EngineObject).IsAssignableFrom(t)) return true;
        if (IsSharedAsset(t)) return true;
        if (t.IsArray) return IsCopyable(t.GetElementType()!);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return IsCopyable(t.GetGenericArguments()[0]);
        return IsAuthoredSerializable(t);
    }

    // Meshes, materials, textures, sprites and clips are shared by every copy, like the template shares them.
    private static readonly Type[] SharedAssetTypes =
        [typeof(Rendering.Mesh), typeof(Rendering.Material), typeof(Rendering.Texture), typeof(UI.Sprite), typeof(Audio.AudioClip)];

    private static bool IsSharedAsset(Type t) => Array.Exists(SharedAssetTypes, a => a.IsAssignableFrom(t));

    private static readonly ConcurrentDictionary<Type, bool> StructsWithReferences = new();

    /// <summary>A struct of the game's own whose fields point at scene objects (a slot with an anchor).</summary>
    private static bool HoldsEngineReferences(Type t) => StructsWithReferences.GetOrAdd(t, static type =>
        !type.IsPrimitive && !type.IsEnum && !(type.Namespace?.StartsWith("System", StringComparison.Ordinal) ?? false)
        && type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Any(f =>
            typeof(EngineObject).IsAssignableFrom(f.FieldType)
            || (f.FieldType.IsArray && typeof(EngineObject).IsAssignableFrom(f.FieldType.GetElementType()!))));

    /// <summary>The game's own [Serializable] data classes; framework collections are not taken apart.</summary>
    private static bool IsAuthoredSerializable(Type t)
        => t.IsClass && t.IsDefined(typeof(SerializableAttribute), false) && t.GetConstructor(Type.EmptyTypes) is not null
           && !(t.Namespace?.StartsWith("System", StringComparison.Ordinal) ?? false);

    public void Copy(object source, object target, CloneMap map)
    {
        foreach (FieldInfo f in _fields)
            f.SetValue(target, CopyValue(f.GetValue(source), f.FieldType, map));
    }

    private static object? CopyValue(object? value, Type declared, CloneMap map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case EngineObject eo: return map.Remap(eo);
        }
        Type t = value.GetType();
        if (t.IsValueType)
        {
            if (!HoldsEngineReferences(t)) return value;
            // GetValue handed us a fresh box: remap the references inside it in place.
            For(t).Copy(value, value, map);
            return value;
        }
        if (value is Array array)
        {
            Type element = t.GetElementType()!;
            var copy = Array.CreateInstance(element, array.Length);
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), element, map), i);
            return copy;
        }
        if (value is IList list && t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            Type element = t.GetGenericArguments()[0];
            var copy = (IList)Activator.CreateInstance(t, list.Count)!;
            foreach (object? item in list) copy.Add(CopyValue(item, element, map));
            return copy;
        }
        if (IsAuthoredSerializable(t))
        {
            object copy = Activator.CreateInstance(t, nonPublic: true)!;
            For(t).Copy(value, copy, map);
            return copy;
        }
        return value;
    }
}
