/*
 * Parses one JSON object into two working arrays and then hands them to the plan's copier in a
 * separate call. Parse walks the top-level keys, asks the FieldPlan for each key's index and lets
 * Take check the token against the field's kind and convert it. The arrays come from the caller
 * and must be filled before Parse, because keys absent from the text leave their slots alone.
 * AssignTo belongs after a Parse that returned normally; when Parse throws, the slots may already
 * be partly overwritten.
 */
using System.Globalization;
using System.Text.Json;

namespace Pathwarden.Platform;

/// <summary>
/// The values of one <see cref="FieldJson.Read"/>, held apart until the whole text has parsed:
/// the slots start as the object's current values (<see cref="FieldCopier"/>), each key read
/// overwrites its slot, and only a fully parsed text is copied back into the object.
/// </summary>
internal readonly struct FieldJsonStage
{
    private readonly FieldPlan plan;
    private readonly Type type;
    /// <summary>
    /// Indexed like plan.Fields, as strings is. Int, float, double and bool values share this
    /// array, since a double holds every int and float exactly; a bool is 1 or 0.
    /// </summary>
    private readonly double[] numbers;
    private readonly string?[] strings;

    public FieldJsonStage(FieldPlan plan, Type type, double[] numbers, string?[] strings)
    {
        this.plan = plan;
        this.type = type;
        this.numbers = numbers;
        this.strings = strings;
    }

    public void Parse(ReadOnlySpan<byte> utf8)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                throw Malformed(ref reader, "the text is not a JSON object");
            int expected = 0;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                // Must run before the next Read, while the reader still stands on the property
                // name. A repeated key finds the same index again, so its last value wins.
                int index = plan.IndexOf(ref reader, expected);
                reader.Read();
                // Skip passes over a whole nested object or array, so its inner keys are never
                // taken for fields. The guess in expected stays as it was: after field 2 and an
                // unknown key, field 3 is still tried first.
                if (index < 0) { reader.Skip(); continue; }
                Take(ref reader, index);
                expected = index + 1;
            }
            if (reader.TokenType != JsonTokenType.EndObject) throw Malformed(ref reader, "the object is not closed");
            // Anything but white space after the object makes the reader throw.
            if (reader.Read()) throw Malformed(ref reader, "text follows the object");
        }
        catch (JsonException e)
        {
            throw new FieldJsonException($"{type.Name} record is not valid JSON: {e.Message}", e);
        }
        catch (InvalidOperationException e)
        {
            // A string value whose escapes do not make a valid text (for example a lone surrogate).
            throw new FieldJsonException($"{type.Name} record has an unreadable string near byte {reader.BytesConsumed}: {e.Message}", e);
        }
    }

    public void AssignTo(object target) => plan.Copier.Import(target, numbers, strings);

    private void Take(ref Utf8JsonReader reader, int index)
    {
        var f = plan.Fields[index];
        var token = reader.TokenType;
        switch (f.Kind)
        {
            case SavedKind.Int:
                if (token != JsonTokenType.Number) throw Mismatch(ref reader, f, "a whole number");
                if (reader.TryGetInt32(out int i)) numbers[index] = i;
                else
                {
                    // Another writer may spell a whole number as 5.0 or 5E+2.
                    double d = NumberOf(ref reader, f);
                    // 5.5 fails the floor test and 2147483648 the range test. 1E+999 arrives as
                    // infinity, which equals its own floor, so only the range test stops it.
                    if (d != Math.Floor(d) || d < int.MinValue || d > int.MaxValue)
                        throw Mismatch(ref reader, f, "a whole number within the int range");
                    numbers[index] = d;
                }
                break;
            case SavedKind.Float:
                if (token != JsonTokenType.Number) throw Mismatch(ref reader, f, "a number");
                // A number beyond the float range is clamped, not refused: 1E+39 is no finite
                // float, so it is read as a double and its sign picks float.MaxValue.
                if (reader.TryGetSingle(out float s) && float.IsFinite(s)) numbers[index] = s;
                else
                {
                    double d = NumberOf(ref reader, f);
                    numbers[index] = d >= 0 ? float.MaxValue : -float.MaxValue;
                }
                break;
            case SavedKind.Double:
                if (token != JsonTokenType.Number) throw Mismatch(ref reader, f, "a number");
                numbers[index] = FieldJson.ClampDouble(NumberOf(ref reader, f));
                break;
            case SavedKind.Bool:
                if (token == JsonTokenType.True) numbers[index] = 1;
                else if (token == JsonTokenType.False) numbers[index] = 0;
                else throw Mismatch(ref reader, f, "true or false");
                break;
            default:
                // A JSON null is refused here too, even though a slot may hold null from the
                // object's current value.
                if (token != JsonTokenType.String) throw Mismatch(ref reader, f, "a string");
                strings[index] = reader.GetString();
                break;
        }
    }

    private double NumberOf(ref Utf8JsonReader reader, SavedField f)
    {
        if (reader.TryGetDouble(out double d)) return d;
        // Out of the double range: the invariant parser gives an infinity, which the caller clamps.
        if (!reader.HasValueSequence
            && double.TryParse(reader.ValueSpan, NumberStyles.Float, CultureInfo.InvariantCulture, out d))
            return d;
        throw Mismatch(ref reader, f, "a number");
    }

    private FieldJsonException Mismatch(ref Utf8JsonReader reader, SavedField f, string wanted) =>
        new($"{type.Name} record: key '{f.Name}' needs {wanted}, found {Describe(ref reader)} near byte {reader.TokenStartIndex}");

    private FieldJsonException Malformed(ref Utf8JsonReader reader, string what) =>
        new($"{type.Name} record: {what} (near byte {reader.TokenStartIndex})");

    /// <summary>
    /// Only a number is quoted in the message; a string's content stays out. ValueSpan holds the
    /// whole number because Parse reads from a single span.
    /// </summary>
    private static string Describe(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.Number => "the number " + System.Text.Encoding.ASCII.GetString(reader.ValueSpan),
        JsonTokenType.String => "a string",
        JsonTokenType.True or JsonTokenType.False => "a bool",
        JsonTokenType.Null => "null",
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        var other => other.ToString(),
    };
}
