namespace TinyMission.Engine.Core;

/// <summary>
/// A scene-object template: code that builds an object tree, copied into the scene by
/// <see cref="GameEngine.Instantiate(Template, System.Numerics.Vector3, System.Numerics.Quaternion, Transform?)"/>.
/// </summary>
public sealed class Template(string name, Func<GameEngine, GameObject> build)
{
    public string Name { get; } = name;

    internal Func<GameEngine, GameObject> Build { get; } = build;

    public override string ToString() => Name;
}
