using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Zarfina.Game.Platform;

/// <summary>
/// Fills a record's string members from a JSON object with System.Text.Json. The whole body is parsed before any
/// member is written, so a broken body leaves the record as it was.
/// </summary>
public sealed class SystemTextJsonReader : IJsonReader
{
    public bool TryFill<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicProperties)] T>(string? json, T target)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(target);
        if (string.IsNullOrWhiteSpace(json))
        {
            return false;
        }

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException)
        {
            return false;
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return false;
            }

            var setters = StringMembers.Of(typeof(T));
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (setters.TryGetValue(member.Name, out var set) && TextOf(member.Value) is { } text)
                {
                    set(target, text);
                }
            }
        }

        return true;
    }

    private static string? TextOf(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        _ => null,
    };
}
