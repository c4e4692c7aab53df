/*
 * Maps member names to setters, so that SystemTextJsonReader can write JSON text into a target of
 * any class. Of answers from a cache shared by all callers; on a miss, Find builds the map by
 * reflection.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Zarfina.Game.Platform;

/// <summary>The public, writable string fields and properties of a type, by exact name; looked up once per type.</summary>
internal static class StringMembers
{
    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, Action<object, string>>> Cache = new();

    public static IReadOnlyDictionary<string, Action<object, string>> Of(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicProperties)] Type type)
    {
        if (!Cache.TryGetValue(type, out var setters))
        {
            // Find runs before GetOrAdd, so threads that miss together may each build a map; one
            // is kept and all return it.
            setters = Cache.GetOrAdd(type, Find(type));
        }

        return setters;
    }

    private static Dictionary<string, Action<object, string>> Find(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicProperties)] Type type)
    {
        // Ordinal keeps names case-sensitive: "Name" does not match "name".
        var setters = new Dictionary<string, Action<object, string>>(StringComparer.Ordinal);
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType == typeof(string) && !field.IsInitOnly)
            {
                setters[field.Name] = field.SetValue;
            }
        }

        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // Indexers are skipped because a setter here passes no index; an init accessor counts
            // as a public setter.
            if (property.PropertyType == typeof(string) && property.GetIndexParameters().Length == 0 && property.SetMethod is { IsPublic: true })
            {
                // TryAdd lets a field win over a property of the same name.
                setters.TryAdd(property.Name, property.SetValue);
            }
        }

        return setters;
    }
}
