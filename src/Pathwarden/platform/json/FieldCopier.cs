using System.Reflection;
using System.Reflection.Emit;

namespace Pathwarden.Platform;

/// <summary>
/// Copies the saved fields of one type into value slots and back through methods emitted once
/// per type, straight-line code with no boxing and no call per field. Slot i
/// holds field i: a number in <c>numbers</c> (int, float and double all fit a double exactly; a
/// bool is 1 or 0) or a text in <c>strings</c>. A null text is imported as "". Import sets every
/// field, so a reader exports first, overwrites the slots of the keys it read, then imports.
/// </summary>
internal sealed class FieldCopier
{
    // Compiling one method per 48 fields costs measurably less than one method for a whole
    // long record (the GameManager's first load pays for it, behind the loading cover).
    private const int ChunkFields = 48;

    private readonly Action<object, double[], string?[]>[] exports;
    private readonly Action<object, double[], string?[]>[] imports;

    public FieldCopier(Type type, IReadOnlyList<FieldInfo> fields)
    {
        int chunks = (fields.Count + ChunkFields - 1) / ChunkFields;
        exports = new Action<object, double[], string?[]>[chunks];
        imports = new Action<object, double[], string?[]>[chunks];
        for (int c = 0; c < chunks; c++)
        {
            int first = c * ChunkFields;
            int end = Math.Min(fields.Count, first + ChunkFields);
            exports[c] = EmitExport(type, fields, first, end);
            imports[c] = EmitImport(type, fields, first, end);
        }
    }

    /// <summary>Fills the slots from the object's fields.</summary>
    public void Export(object target, double[] numbers, string?[] strings)
    {
        foreach (var part in exports) part(target, numbers, strings);
    }

    /// <summary>Sets every field from its slot.</summary>
    public void Import(object target, double[] numbers, string?[] strings)
    {
        foreach (var part in imports) part(target, numbers, strings);
    }

    // A copier of (target, numbers, strings) whose first local holds the target cast to its type.
    private static DynamicMethod Begin(string kind, Type type, out ILGenerator il, out LocalBuilder typed)
    {
        var method = new DynamicMethod(kind + type.Name, null,
            new[] { typeof(object), typeof(double[]), typeof(string?[]) }, typeof(FieldCopier).Module, skipVisibility: true);
        il = method.GetILGenerator();
        typed = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, typed);
        return method;
    }

    private static Action<object, double[], string?[]> EmitExport(Type type, IReadOnlyList<FieldInfo> fields, int first, int end)
    {
        var method = Begin("Export", type, out var il, out var typed);
        for (int i = first; i < end; i++)
        {
            var f = fields[i];
            bool text = f.FieldType == typeof(string);
            il.Emit(text ? OpCodes.Ldarg_2 : OpCodes.Ldarg_1);
            il.Emit(OpCodes.Ldc_I4, i);
            il.Emit(OpCodes.Ldloc, typed);
            il.Emit(OpCodes.Ldfld, f);
            if (text) { il.Emit(OpCodes.Stelem_Ref); continue; }
            // A bool loads as the int 0 or 1, so one widening serves every number kind.
            il.Emit(OpCodes.Conv_R8);
            il.Emit(OpCodes.Stelem_R8);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, double[], string?[]>>();
    }

    private static Action<object, double[], string?[]> EmitImport(Type type, IReadOnlyList<FieldInfo> fields, int first, int end)
    {
        var method = Begin("Import", type, out var il, out var typed);
        for (int i = first; i < end; i++)
        {
            var f = fields[i];
            il.Emit(OpCodes.Ldloc, typed);
            if (f.FieldType == typeof(string))
            {
                var notNull = il.DefineLabel();
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Ldc_I4, i);
                il.Emit(OpCodes.Ldelem_Ref);
                il.Emit(OpCodes.Dup);
                il.Emit(OpCodes.Brtrue, notNull);
                il.Emit(OpCodes.Pop);
                il.Emit(OpCodes.Ldstr, "");
                il.MarkLabel(notNull);
            }
            else
            {
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Ldc_I4, i);
                il.Emit(OpCodes.Ldelem_R8);
                if (f.FieldType == typeof(int)) il.Emit(OpCodes.Conv_I4);
                else if (f.FieldType == typeof(float)) il.Emit(OpCodes.Conv_R4);
                else if (f.FieldType == typeof(bool))
                {
                    // value != 0
                    il.Emit(OpCodes.Ldc_R8, 0.0);
                    il.Emit(OpCodes.Ceq);
                    il.Emit(OpCodes.Ldc_I4_0);
                    il.Emit(OpCodes.Ceq);
                }
            }
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, double[], string?[]>>();
    }
}
