namespace FernFarm.Engine;

/// <summary>
/// The objects a host gives one scene's components, one per type. Owned by the scene, so two games
/// (or two tests) in one process never see each other's.
/// </summary>
public sealed class SceneServices
{
    private readonly Dictionary<Type, object> _services = new();

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    public void Remove<T>() where T : class => _services.Remove(typeof(T));

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The one <typeparamref name="T"/> of this scene, made by <paramref name="create"/> the first time.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (Get<T>() is { } existing) return existing;
        var made = create();
        Set(made);
        return made;
    }
}
