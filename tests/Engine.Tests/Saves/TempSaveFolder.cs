using TinyMission.Engine.Saves;
using TinyMission.TestSupport;

namespace TinyMission.Engine.Tests.Saves;

/// <summary>
/// A fresh temporary save folder, removed afterwards, with a fixed clock for dated file names. Each
/// <see cref="Open"/> first lets go of the store opened before, as a game that quits does.
/// </summary>
internal sealed class TempSaveFolder : IDisposable
{
    private readonly ScratchFolder _folder = new("tinymission-saves-");
    private PrefsStore? _store;

    public static readonly DateTimeOffset Now = new(2026, 12, 23, 10, 15, 0, TimeSpan.Zero);

    /// <summary>The name a damaged save gets under <see cref="Now"/>.</summary>
    public const string DamagedName = "save.damaged-20261223-101500.json";

    public string Path => _folder.Path;

    public string SaveFile => File(PrefsStore.FileName);

    /// <summary>What the last <see cref="Open"/> wrote to its error writer.</summary>
    public StringWriter Errors { get; private set; } = new();

    public string[] ErrorLines => Errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public PrefsStore Open(Func<FileStream, int>? syncFile = null)
    {
        _store?.Dispose();
        Errors = new StringWriter();
        _store = syncFile is null ? PrefsStore.Open(Path, Errors, () => Now) : PrefsStore.Open(Path, Errors, () => Now, syncFile);
        return _store;
    }

    /// <summary>The names of everything in the folder, sorted.</summary>
    public string[] Names() =>
        [.. Directory.EnumerateFileSystemEntries(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal)!];

    public void Dispose()
    {
        _store?.Dispose();
        _folder.Dispose();
    }
}
