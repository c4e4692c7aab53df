using System.Diagnostics.CodeAnalysis;

namespace Zarfina.Game.Platform;

/// <summary>Fills a record's string members from a JSON object.</summary>
public interface IJsonReader
{
    /// <summary>
    /// Fills the public, writable string fields and properties of <paramref name="target"/> from the JSON members of
    /// exactly the same name (case-sensitive). Unknown JSON members are ignored and absent ones leave the member as it
    /// was. A number or a boolean is taken as its JSON text (41.01 gives "41.01"); null, an object or an array leaves
    /// the member as it was. False, with the target untouched, when <paramref name="json"/> is not one JSON object.
    /// </summary>
    bool TryFill<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicProperties)] T>(string? json, T target)
        where T : class;
}
