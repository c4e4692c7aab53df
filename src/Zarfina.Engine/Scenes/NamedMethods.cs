/*
 * Resolves an instance method by reflection and answers repeat lookups of the same type and name
 * from a static cache.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Zarfina.Engine.Scenes;

/// <summary>Looks up a component's parameterless method by name, for delayed calls of a named operation.</summary>
internal static class NamedMethods
{
    /// <summary>
    /// A null value records a failed search, so a missing name is not searched again.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static MethodInfo? Find([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string name)
    {
        if (!Cache.TryGetValue((type, name), out var method))
        {
            // Private methods declared on a base class are not found through a derived type.
            method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, binder: null, types: Type.EmptyTypes, modifiers: null);
            Cache.TryAdd((type, name), method);
        }

        return method;
    }
}
