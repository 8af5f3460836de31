namespace DiceBeat.Engine.Core;

/// <summary>A recipe for a hierarchy of scene objects; every copy is built fresh.</summary>
public sealed class Template(string name, Func<GameObject> build)
{
    public string Name { get; } = name;

    public GameObject Build() => build();

    public override string ToString() => Name;
}
