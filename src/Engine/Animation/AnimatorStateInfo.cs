namespace TinyMission.Engine.Animation;

/// <summary>What an animator plays: the state's name and full path, and how far it has played (1 per cycle).</summary>
public readonly record struct AnimatorStateInfo(string Name, string FullPath, float NormalizedTime, float Length)
{
    /// <summary>Whether the state has this short name or full path.</summary>
    public bool IsName(string name) => Name == name || FullPath == name;
}
