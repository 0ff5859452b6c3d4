namespace TinyMission.Engine.Logging;

/// <summary>The kinds of entry in the event log.</summary>
public static class LogKinds
{
    public const string Advert = "advert";
    public const string Sound = "sound";
    public const string Vibrate = "vibrate";
    public const string Url = "url";
    public const string Load = "load";
    public const string Quit = "quit";
}
