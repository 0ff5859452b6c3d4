namespace TinyMission.Engine.Core;

/// <summary>What a pool knows of one copy it made: its template, whether it is out, and which spawn it is on.</summary>
internal sealed class PoolEntry(Template template, GameObject root)
{
    public Template Template { get; } = template;

    public GameObject Root { get; } = root;

    public bool InUse { get; set; }

    /// <summary>Counts the copy's spawns, so that a release timed for an earlier one does not end a later one.</summary>
    public int Spawns { get; set; }
}
