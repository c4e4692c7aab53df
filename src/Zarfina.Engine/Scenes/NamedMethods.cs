using System.Collections.Concurrent;
using System.Reflection;

namespace Zarfina.Engine.Scenes;

/// <summary>Looks up a component's parameterless method by name, for delayed calls of a named operation.</summary>
internal static class NamedMethods
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static MethodInfo? Find(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key => key.Item1.GetMethod(
            key.Item2,
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
            binder: null,
            types: Type.EmptyTypes,
            modifiers: null));
}
