namespace TinyMission.Engine.Platform;

/// <summary>What the program does for the application services outside the engine.</summary>
public interface IPlatformBackend
{
    /// <summary>
    /// Opens an absolute http or https address or a page of the game, already checked by
    /// <see cref="AppServices.OpenUrl"/>, in the user's browser; the address is passed as one
    /// argument, never through a shell.
    /// </summary>
    void OpenUrl(string address);
}
