using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Pathwarden.Platform;

/// <summary>
/// The saved-record format of the game's objects: the <see cref="SavedAttribute"/> fields of an
/// object written in declaration order as one compact JSON object, and read back by overwriting
/// only the keys present.
/// <para>Writing never throws on a value: numbers use their shortest round-trip text, always
/// culture-invariant (1.15f is written 1.15); a double that is NaN or +infinity is written as
/// 1.5e308 and -infinity as -1.5e308; a float that is NaN or +infinity is written as
/// float.MaxValue and -infinity as -float.MaxValue; a null string is written as "". The output is
/// pure ASCII (see <see cref="JsonAscii"/>).</para>
/// <para>Reading takes what the writer writes and also numbers spelt by other writers
/// (1.15000002, 1E+300, 5 for a float, 5.0 for an int); a number beyond the range of its field is
/// clamped like a written one, an int must be a whole number within range. Unknown keys are
/// skipped, missing keys leave their field alone (only a null string field becomes "").
/// Anything else (not JSON, not an object, a value of the wrong kind) throws
/// <see cref="FieldJsonException"/>, and because the whole text is parsed before any field is
/// assigned, the object is then left unchanged.</para>
/// </summary>
public static class FieldJson
{
    /// <summary>What NaN and infinite doubles become; the game's own clamp for hit points and damage.</summary>
    public const double DoubleClamp = 1.5e308;

    [ThreadStatic] private static WriteBuffers? writeBuffers;

    /// <summary>The saved fields of <paramref name="target"/> as one JSON object.</summary>
    public static string Write(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var plan = FieldPlan.For(target.GetType());
        var fields = plan.Fields;
        double[] numbers = ArrayPool<double>.Shared.Rent(fields.Length);
        string?[] strings = ArrayPool<string?>.Shared.Rent(fields.Length);
        try
        {
            plan.Copier.Export(target, numbers, strings);
            var buffers = writeBuffers ??= new WriteBuffers();
            buffers.Output.ResetWrittenCount();
            var w = buffers.Writer;
            w.Reset(buffers.Output);

            w.WriteStartObject();
            for (int i = 0; i < fields.Length; i++)
            {
                var f = fields[i];
                w.WritePropertyName(f.EncodedName);
                switch (f.Kind)
                {
                    case SavedKind.Int: w.WriteNumberValue((int)numbers[i]); break;
                    case SavedKind.Float: w.WriteNumberValue(ClampFloat((float)numbers[i])); break;
                    case SavedKind.Double: w.WriteNumberValue(ClampDouble(numbers[i])); break;
                    case SavedKind.Bool: w.WriteBooleanValue(numbers[i] != 0); break;
                    default: w.WriteRawValue(buffers.Quote(strings[i]), skipInputValidation: true); break;
                }
            }
            w.WriteEndObject();
            w.Flush();
            return Encoding.ASCII.GetString(buffers.Output.WrittenSpan);
        }
        finally
        {
            ArrayPool<string?>.Shared.Return(strings, clearArray: true);
            ArrayPool<double>.Shared.Return(numbers);
        }
    }

    /// <summary>
    /// Overwrites the saved fields of <paramref name="target"/> whose keys stand in <paramref name="text"/>.
    /// </summary>
    /// <exception cref="FieldJsonException">The text is malformed; <paramref name="target"/> is unchanged.</exception>
    public static void Read(object target, string text)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(text);
        var plan = FieldPlan.For(target.GetType());
        int count = plan.Fields.Length;

        byte[] utf8 = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        double[] numbers = ArrayPool<double>.Shared.Rent(count);
        string?[] strings = ArrayPool<string?>.Shared.Rent(count);
        try
        {
            int length = Encoding.UTF8.GetBytes(text, utf8);
            plan.Copier.Export(target, numbers, strings);
            var staged = new FieldJsonStage(plan, target.GetType(), numbers, strings);
            staged.Parse(utf8.AsSpan(0, length));
            staged.AssignTo(target);
        }
        finally
        {
            ArrayPool<string?>.Shared.Return(strings, clearArray: true);
            ArrayPool<double>.Shared.Return(numbers);
            ArrayPool<byte>.Shared.Return(utf8);
        }
    }

    internal static double ClampDouble(double v) =>
        double.IsFinite(v) ? v : double.IsNegativeInfinity(v) ? -DoubleClamp : DoubleClamp;

    internal static float ClampFloat(float v) =>
        float.IsFinite(v) ? v : float.IsNegativeInfinity(v) ? -float.MaxValue : float.MaxValue;

    /// <summary>Reused per thread, so a save allocates only its result string.</summary>
    private sealed class WriteBuffers
    {
        public readonly ArrayBufferWriter<byte> Output = new(16 * 1024);
        public readonly Utf8JsonWriter Writer;
        private byte[] quoted = new byte[256];

        public WriteBuffers()
        {
            // Keys are pre-encoded and strings pre-quoted, so the writer's own checks and escaping are not needed.
            Writer = new Utf8JsonWriter(Output, new JsonWriterOptions { SkipValidation = true, Indented = false });
        }

        public ReadOnlySpan<byte> Quote(string? text)
        {
            text ??= "";
            int need = JsonAscii.MaxQuotedLength(text.Length);
            if (quoted.Length < need) quoted = new byte[Math.Max(need, quoted.Length * 2)];
            int n = JsonAscii.WriteQuoted(text, quoted);
            return quoted.AsSpan(0, n);
        }
    }
}
