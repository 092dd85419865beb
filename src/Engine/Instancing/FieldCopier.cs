using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Engine;

/// <summary>
/// Copies the authored fields of one object into another of the same type, remapping references into
/// the hierarchy being copied and copying arrays, lists and nested records deeply. The copier of each
/// class is compiled once, so instancing runs without reflection.
/// </summary>
internal static class FieldCopier
{
    static readonly ConcurrentDictionary<Type, Action<object, object, CloneContext>> Copiers = new();
    static readonly Func<Type, Action<object, object, CloneContext>> BuildCopier = Build;

    public static void Copy(object source, object destination, CloneContext context)
        => Copiers.GetOrAdd(source.GetType(), BuildCopier)(source, destination, context);

    static Action<object, object, CloneContext> Build(Type type)
    {
        var fields = SerializedFields.Of(type);
        if (type.IsValueType)
        {
            var cloners = fields.Select(field => ClonerOf(field.FieldType)).ToArray();
            return (source, destination, context) => CopyBoxed(fields, cloners, source, destination, context);
        }

        // Emitted straight from the field list: an expression tree's compiler costs several times as
        // much per class, and every component class of the first scenes is built during start-up.
        var method = new DynamicMethod("Copy" + type.Name, null, [typeof(object), typeof(object), typeof(CloneContext)], type.Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var source = il.DeclareLocal(type);
        var destination = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, source);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, destination);
        foreach (var field in fields)
        {
            il.Emit(OpCodes.Ldloc, destination);
            if (SerializedFields.IsPlainValue(field.FieldType))
            {
                il.Emit(OpCodes.Ldloc, source);
                il.Emit(OpCodes.Ldfld, field);
            }
            else
            {
                var cloner = typeof(ValueCloner<>).MakeGenericType(field.FieldType).GetField(nameof(ValueCloner<int>.Clone))!;
                il.Emit(OpCodes.Ldsfld, cloner);
                il.Emit(OpCodes.Ldloc, source);
                il.Emit(OpCodes.Ldfld, field);
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Callvirt, cloner.FieldType.GetMethod("Invoke")!);
            }
            il.Emit(OpCodes.Stfld, field);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object, CloneContext>>();
    }

    // Structs holding references are rare in authored data; plain reflection is enough for them.
    // The cloners are looked up once per struct type, not once per copied field.
    static void CopyBoxed(FieldInfo[] fields, Delegate[] cloners, object source, object destination, CloneContext context)
    {
        for (int i = 0; i < fields.Length; i++)
            fields[i].SetValue(destination, cloners[i].DynamicInvoke(fields[i].GetValue(source), context));
    }

    static Delegate ClonerOf(Type type)
        => (Delegate)typeof(ValueCloner<>).MakeGenericType(type).GetField(nameof(ValueCloner<int>.Clone))!.GetValue(null)!;
}

/// <summary>How one kind of authored value is copied: kept, remapped, or copied deeply.</summary>
internal static class ValueCloner<T>
{
    public static readonly Func<T, CloneContext, T> Clone = Build();

    static Func<T, CloneContext, T> Build()
    {
        var type = typeof(T);
        if (SerializedFields.IsPlainValue(type) || typeof(Asset).IsAssignableFrom(type) || !SerializedFields.IsAuthorable(type))
            return (value, _) => value;
        if (typeof(EngineObject).IsAssignableFrom(type))
            return (Func<T, CloneContext, T>)Delegate.CreateDelegate(typeof(Func<T, CloneContext, T>),
                typeof(ValueCloner<T>).GetMethod(nameof(RemapReference), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(type));
        if (type == typeof(Gradient)) return (value, _) => value is null ? value : (T)(object)((Gradient)(object)value).Clone();
        if (type == typeof(AnimationCurve)) return (value, _) => value is null ? value : (T)(object)((AnimationCurve)(object)value).Clone();
        if (type.IsArray) return (Func<T, CloneContext, T>)MakeGeneric(nameof(CloneArray), type.GetElementType()!);
        if (SerializedFields.ElementTypeOf(type) is { } element) return (Func<T, CloneContext, T>)MakeGeneric(nameof(CloneList), element);
        return CloneNested;
    }

    static Delegate MakeGeneric(string method, Type element)
        => typeof(ValueCloner<T>).GetMethod(method, BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(element).CreateDelegate(typeof(Func<T, CloneContext, T>));

    static TObject? RemapReference<TObject>(TObject? value, CloneContext context) where TObject : EngineObject
        => context.Remap(value);

    static TElement[]? CloneArray<TElement>(TElement[]? source, CloneContext context)
    {
        if (source is null) return null;
        var copy = new TElement[source.Length];
        var cloneElement = ValueCloner<TElement>.Clone;
        for (int i = 0; i < source.Length; i++) copy[i] = cloneElement(source[i], context);
        return copy;
    }

    static List<TElement>? CloneList<TElement>(List<TElement>? source, CloneContext context)
    {
        if (source is null) return null;
        var copy = new List<TElement>(source.Count);
        var cloneElement = ValueCloner<TElement>.Clone;
        foreach (var item in source) copy.Add(cloneElement(item, context));
        return copy;
    }

    static T CloneNested(T value, CloneContext context)
    {
        if (value is null) return value;
        object copy = Activator.CreateInstance(typeof(T))!;
        FieldCopier.Copy(value, copy, context);
        return (T)copy;
    }
}
