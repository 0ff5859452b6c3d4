using System.Text;

namespace TinyMission.Fuzz;

/// <summary>The seed inputs kept beside the tool: every case that once broke a parser or the game.</summary>
public static class Corpus
{
    /// <summary>Stands for a scratch file name in a seed script (the dump of a seed is written there).</summary>
    public const string ScratchFile = "$SCRATCH";

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Corpus");

    public static List<(string Name, byte[] Bytes)> Saves() => Read("saves");

    public static List<(string Name, string Text)> Scripts() =>
        Read("scripts").Select(s => (s.Name, Encoding.UTF8.GetString(s.Bytes))).ToList();

    /// <summary>Command lines, one argument a line (an empty line is an empty argument).</summary>
    public static List<(string Name, string[] Args)> CommandLines() =>
        Read("args").Select(s => (s.Name, Lines(Encoding.UTF8.GetString(s.Bytes)))).ToList();

    // The file's last newline ends its last argument; an empty line before it is an empty argument.
    private static string[] Lines(string text)
    {
        var lines = text.Split('\n');
        return lines.Length > 0 && lines[^1].Length == 0 ? lines[..^1] : lines;
    }

    private static List<(string Name, byte[] Bytes)> Read(string kind)
    {
        var folder = Path.Combine(Folder, kind);
        var seeds = new List<(string, byte[])>();
        foreach (var file in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
        {
            seeds.Add((Path.GetFileName(file), File.ReadAllBytes(file)));
        }

        return seeds;
    }
}
