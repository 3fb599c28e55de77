namespace FernFarm.Engine;

/// <summary>
/// A template that builds a scene object tree in code; <see cref="Instantiate"/> makes a fresh copy each time.
/// </summary>
public sealed class Prefab
{
    private readonly Func<GameObject, GameObject> _build;

    /// <param name="build">Builds the object under the given parent and returns it.</param>
    public Prefab(string name, Func<GameObject, GameObject> build) { Name = name; _build = build; }

    public string Name { get; }

    public GameObject Instantiate(GameObject parent) => _build(parent);
}
