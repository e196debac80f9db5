using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pathwarden.Platform.Backend;

/// <summary>
/// The JSON both ends speak: camelCase names, and strict reading, so that a field that is
/// missing, null where not allowed, of the wrong type or unknown makes the whole message invalid
/// rather than half-read.
/// </summary>
public static class BackendJson
{
    public static readonly JsonSerializerOptions Options = Create();

    private static JsonSerializerOptions Create()
    {
        var o = new JsonSerializerOptions(JsonSerializerDefaults.Web)
        {
            NumberHandling = JsonNumberHandling.Strict,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            RespectNullableAnnotations = true,
            RespectRequiredConstructorParameters = true,
            AllowDuplicateProperties = false,
            ReadCommentHandling = JsonCommentHandling.Disallow,
            AllowTrailingCommas = false,
            MaxDepth = 16,
        };
        o.MakeReadOnly(populateMissingResolver: true);
        return o;
    }
}
