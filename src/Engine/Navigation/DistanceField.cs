namespace TinyMission.Engine.Navigation;

/// <summary>
/// How far each cell of a grid is from one goal cell, walking as agents walk (infinity where the goal
/// cannot be reached). Many agents heading for the same goal follow it downhill instead of searching.
/// </summary>
internal sealed class DistanceField
{
    public DistanceField(int cells)
    {
        Distance = new float[cells];
        Goal = -1;
    }

    /// <summary>The cell the distances lead to; -1 while unbuilt.</summary>
    public int Goal { get; set; }

    public float[] Distance { get; }

    /// <summary>When the field was last used, in requests of its grid, so the least used is rebuilt first.</summary>
    public long LastUse { get; set; }
}
