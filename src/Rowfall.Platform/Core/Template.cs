namespace Rowfall.Platform.Core;

/// <summary>
/// An object template: a factory that builds an object tree and returns its main component.
/// "A copy of the template" is <see cref="Instantiate"/>.
/// </summary>
public sealed class Template<T>
    where T : class
{
    private readonly Func<SceneObject?, T> build;

    public Template(string name, Func<SceneObject?, T> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public T Instantiate(SceneObject? parent) => build(parent);
}
