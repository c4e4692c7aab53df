/*
 * Keys each service by the type argument given to Add, not by the object's own class, so Get and
 * TryGet must ask for that same type.
 */
namespace Zarfina.Engine.Platform;

/// <summary>The outside services the host hands to the game, one instance per interface.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = [];

    public ServiceRegistry Add<T>(T service)
        where T : class
    {
        // A second Add for the same T replaces the earlier service.
        services[typeof(T)] = service ?? throw new ArgumentNullException(nameof(service));
        return this;
    }

    public T Get<T>()
        where T : class =>
        services.TryGetValue(typeof(T), out var s)
            ? (T)s
            : throw new InvalidOperationException($"No {typeof(T).Name} was given to the engine.");

    public T? TryGet<T>()
        where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;
}
