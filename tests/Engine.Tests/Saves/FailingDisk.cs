namespace TinyMission.Engine.Tests.Saves;

/// <summary>
/// The store's sync call, counted, failing with <see cref="Error"/> while it is not 0 (5 is EIO); when it succeeds
/// it leaves the file to the system cache, which is all a test needs.
/// </summary>
internal sealed class FailingDisk
{
    public int Error { get; set; }

    public int Syncs { get; private set; }

    public int Sync(FileStream stream)
    {
        Syncs++;
        return Error;
    }
}
