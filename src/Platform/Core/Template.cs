namespace Platform.Core;

/// <summary>
/// A named builder of a hierarchy of objects. Copying a template into a scene runs the builder and
/// places the root it returns; the copies' creation-time set-ups run once the builder is done.
/// </summary>
public sealed class Template
{
    private readonly Func<Scene, GameObject> build;

    public Template(string name, Func<Scene, GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal GameObject Build(Scene scene) => build(scene);

    public override string ToString() => Name;
}
