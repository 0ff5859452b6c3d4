using TinyMission.Engine.Core;

namespace TinyMission.Engine.Scenes;

/// <summary>A scene of the build order: its name, other names it answers to, and the code that builds it.</summary>
public sealed record SceneDefinition(string Name, Action<GameEngine> Build, IReadOnlyList<string> Aliases)
{
    public SceneDefinition(string name, Action<GameEngine> build)
        : this(name, build, [])
    {
    }
}
