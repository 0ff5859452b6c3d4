using System.Numerics;

namespace TinyMission.Engine.Core;

/// <summary>
/// Copies of templates kept hidden between uses, one stack of free copies per template, so that
/// effects made many times a second (shots, impacts) are shown again instead of built anew. A copy
/// that is spawned again starts over as a fresh one would: its components' Start runs again and
/// sounds that play on awake play again. The pools belong to the scene and empty as it unloads.
/// </summary>
internal sealed class ObjectPools(GameEngine engine)
{
    private readonly Dictionary<Template, Stack<PoolEntry>> _free = [];
    private readonly List<(PoolEntry Entry, int Spawn, double Due)> _timed = [];

    public GameObject Spawn(Template template, Vector3 position, Quaternion rotation)
    {
        var free = FreeOf(template);
        PoolEntry? entry = null;
        while (free.Count > 0 && entry is null)
        {
            var candidate = free.Pop();
            if (!candidate.Root.IsDestroyed)
            {
                entry = candidate;
            }
        }

        entry ??= Make(template);
        entry.InUse = true;
        entry.Spawns++;
        var root = entry.Root;
        root.Transform.SetPositionAndRotation(position, rotation);
        Rearm(root);
        root.SetActive(true);
        return root;
    }

    public void Prewarm(Template template, int count)
    {
        var free = FreeOf(template);
        while (free.Count < count)
        {
            free.Push(Make(template));
        }
    }

    /// <summary>Hides a pooled copy and puts it back, at once or after <paramref name="delay"/> seconds of game time.</summary>
    public void Release(PoolEntry entry, float delay)
    {
        if (!entry.InUse)
        {
            return;
        }

        if (delay > 0f)
        {
            _timed.Add((entry, entry.Spawns, engine.Time.TimeAsDouble + delay));
            return;
        }

        entry.InUse = false;
        entry.Root.SetActive(false);
        FreeOf(entry.Template).Push(entry);
    }

    /// <summary>Puts back the copies whose timed release is due.</summary>
    public void Tick()
    {
        var now = engine.Time.TimeAsDouble;
        for (var i = _timed.Count - 1; i >= 0; i--)
        {
            var (entry, spawn, due) = _timed[i];
            if (due > now && entry.Spawns == spawn && entry.InUse)
            {
                continue;
            }

            _timed[i] = _timed[^1];
            _timed.RemoveAt(_timed.Count - 1);
            if (entry.Spawns == spawn && !entry.Root.IsDestroyed)
            {
                Release(entry, 0f);
            }
        }
    }

    /// <summary>Forgets every copy: the scene that held them is going.</summary>
    public void Clear()
    {
        _free.Clear();
        _timed.Clear();
    }

    private Stack<PoolEntry> FreeOf(Template template)
    {
        if (!_free.TryGetValue(template, out var free))
        {
            free = new Stack<PoolEntry>();
            _free.Add(template, free);
        }

        return free;
    }

    // Built hidden, so that nothing of it wakes (no sound plays, nothing starts) until it is spawned.
    private PoolEntry Make(Template template)
    {
        GameObject root;
        engine.BeginBuild();
        try
        {
            root = template.Build(engine);
            root.SetActive(false);
        }
        finally
        {
            engine.EndBuild();
        }

        var entry = new PoolEntry(template, root);
        root.Pooled = entry;
        return entry;
    }

    private static void Rearm(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            components[i].Rearm();
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Rearm(children[i].GameObject);
        }
    }
}
