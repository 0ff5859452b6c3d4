using TinyMission.Engine.Core;
using TinyMission.Engine.Logging;

namespace TinyMission.Engine.Scenes;

/// <summary>
/// The scene list in build order and scene loading. A load replaces the whole scene (except objects
/// kept alive) at the start of the next frame; a second request before that is ignored, so the
/// first load wins.
/// </summary>
public sealed class SceneManager
{
    private readonly GameEngine _engine;
    private readonly List<SceneDefinition> _scenes = [];
    private SceneDefinition? _pending;

    internal SceneManager(GameEngine engine) => _engine = engine;

    /// <summary>The scenes in build order.</summary>
    public IReadOnlyList<SceneDefinition> BuildOrder => _scenes;

    /// <summary>Name of the active scene; empty before the first load.</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Build index of the active scene; -1 before the first load.</summary>
    public int ActiveSceneIndex { get; private set; } = -1;

    /// <summary>Scene loads applied since the engine was made (a reload of the same scene counts too).</summary>
    public int LoadCount { get; private set; }

    /// <summary>True while a load waits for the start of the next frame.</summary>
    public bool IsLoadPending => _pending is not null;

    /// <summary>Adds a scene at the end of the build order.</summary>
    public void Register(SceneDefinition scene)
    {
        if (Find(scene.Name) is not null)
        {
            throw new InvalidOperationException($"A scene named '{scene.Name}' is already registered.");
        }

        _scenes.Add(scene);
    }

    /// <summary>The scene with that name or other name, or null.</summary>
    public SceneDefinition? Find(string name)
    {
        foreach (var s in _scenes)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        foreach (var s in _scenes)
        {
            foreach (var alias in s.Aliases)
            {
                if (alias == name)
                {
                    return s;
                }
            }
        }

        return null;
    }

    /// <summary>The scene with that name, or one given as a build index in decimal digits.</summary>
    public SceneDefinition? Resolve(string nameOrIndex) =>
        Find(nameOrIndex) ?? (int.TryParse(nameOrIndex, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var i) && i < _scenes.Count ? _scenes[i] : null);

    public int IndexOf(SceneDefinition scene) => _scenes.IndexOf(scene);

    /// <summary>Requests the load of a scene by name; unknown names are reported and ignored.</summary>
    public void Load(string name)
    {
        var scene = Find(name);
        if (scene is null)
        {
            _engine.ReportProblem($"there is no scene named '{name}' in the scene list");
            return;
        }

        Request(scene);
    }

    /// <summary>Requests the load of a scene by build index; an index outside the list is reported and ignored.</summary>
    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _scenes.Count)
        {
            _engine.ReportProblem($"there is no scene at build index {buildIndex}");
            return;
        }

        Request(_scenes[buildIndex]);
    }

    internal void ApplyPending()
    {
        if (_pending is null)
        {
            return;
        }

        var scene = _pending;
        _pending = null;
        _engine.ReplaceScene(scene, () =>
        {
            ActiveSceneName = scene.Name;
            ActiveSceneIndex = _scenes.IndexOf(scene);
            LoadCount++;
        });
    }

    private void Request(SceneDefinition scene)
    {
        if (_pending is not null)
        {
            return;
        }

        _pending = scene;
        _engine.Log.Add(LogKinds.Load, scene.Name);
    }
}
