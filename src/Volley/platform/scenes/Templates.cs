namespace Volley.Platform;

/// <summary>Named factories for objects: the game's prefabs and resource templates.</summary>
public sealed class Templates
{
    readonly Engine engine;
    readonly Dictionary<string, Func<Engine, GameObject>> factories = new();

    internal Templates(Engine engine) => this.engine = engine;

    public void Register(string name, Func<Engine, GameObject> factory) => factories[name] = factory;

    public bool Has(string name) => factories.ContainsKey(name);

    /// <summary>Runs the factory; use <see cref="Engine.Instantiate(string, Transform?)"/> to place the result.</summary>
    internal GameObject Create(string name)
    {
        if (!factories.TryGetValue(name, out var factory)) throw new KeyNotFoundException($"No template named '{name}'.");
        return factory(engine);
    }
}
