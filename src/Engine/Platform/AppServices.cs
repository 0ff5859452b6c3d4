using System.Net.NetworkInformation;
using TinyMission.Engine.Core;
using TinyMission.Engine.Logging;

namespace TinyMission.Engine.Platform;

/// <summary>
/// Application and device services: quitting, opening web pages, the application identifier,
/// internet reachability, vibration and keeping the screen awake. Requests are logged; the program
/// carries them out through <see cref="Backend"/> and the events.
/// </summary>
public sealed class AppServices
{
    /// <summary>The longest web address <see cref="OpenUrl"/> accepts.</summary>
    public const int MaxUrlLength = 2048;

    /// <summary>
    /// The scheme of the game's own pages, shipped with it ("game-page:privacy-policy.html"): a plain
    /// file name of lower-case letters, digits and dashes ending in ".html", which the program opens
    /// from its install folder.
    /// </summary>
    public const string GamePageScheme = "game-page";

    private const int ProblemPreviewLength = 64;
    private readonly GameEngine _engine;
    private string _identifier = "org.tinymission.game";
    private NetworkReachability? _override;
    private NetworkReachability? _detected;

    internal AppServices(GameEngine engine) => _engine = engine;

    /// <summary>Raised by <see cref="Quit"/>; the program closes after the frame.</summary>
    public event Action? Quitting;

    /// <summary>Raised by <see cref="Vibrate"/>; the window shakes.</summary>
    public event Action? Vibrated;

    /// <summary>Set once the game asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The application identifier (the store page's "id").</summary>
    public string Identifier
    {
        get => _identifier;
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            _identifier = value;
        }
    }

    /// <summary>Keep the screen from sleeping while the game runs.</summary>
    public bool ScreenNeverSleeps { get; set; }

    /// <summary>Opens web pages; without one, accepted addresses are only logged.</summary>
    public IPlatformBackend? Backend { get; set; }

    /// <summary>
    /// How the internet is reached: the override when one is set, otherwise what the machine's network
    /// interfaces reported when first asked. Setting it overrides the machine.
    /// </summary>
    public NetworkReachability Reachability
    {
        get => _override ?? (_detected ??= Detect());
        set => _override = value;
    }

    /// <summary>Reachable through a carrier data network or a local area network.</summary>
    public bool IsOnline => Reachability != NetworkReachability.NotReachable;

    /// <summary>
    /// Lists the machine's network interfaces now, unless an override is set or they were listed
    /// already: the first listing takes half a millisecond to a millisecond, and about 14 the first
    /// time in a run, so a scene that will ask in the middle of play has it done at a quiet moment.
    /// </summary>
    public void DetectReachability()
    {
        if (_override is null)
        {
            _detected ??= Detect();
        }
    }

    /// <summary>Overrides what the machine reports; null goes back to the machine.</summary>
    public void OverrideReachability(NetworkReachability? reachability) => _override = reachability;

    /// <summary>Asks the program to quit after this frame.</summary>
    public void Quit()
    {
        _engine.Log.Add(LogKinds.Quit, "");
        QuitRequested = true;
        Quitting?.Invoke();
    }

    /// <summary>Vibrates the device once, briefly.</summary>
    public void Vibrate()
    {
        _engine.Log.Add(LogKinds.Vibrate, "");
        Vibrated?.Invoke();
    }

    /// <summary>
    /// Opens a web page. Only absolute http and https addresses of printable address characters, with a
    /// host and without user information, and the game's own pages (<see cref="GamePageScheme"/>) are
    /// opened and logged; anything else is reported and ignored.
    /// </summary>
    public void OpenUrl(string? address)
    {
        var problem = Check(address);
        if (problem is not null)
        {
            _engine.ReportProblem($"refused to open the web address {Preview(address)}: {problem}");
            return;
        }

        _engine.Log.Add(LogKinds.Url, address!);
        Backend?.OpenUrl(address!);
    }

    /// <summary>
    /// The reachability that a set of network interfaces gives: any operational interface other than a
    /// loopback means a local area network.
    /// </summary>
    public static NetworkReachability FromInterfaces(IReadOnlyList<NetworkInterface> interfaces)
    {
        for (var i = 0; i < interfaces.Count; i++)
        {
            var n = interfaces[i];
            if (n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback)
            {
                return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }

        return NetworkReachability.NotReachable;
    }

    private NetworkReachability Detect()
    {
        try
        {
            return FromInterfaces(NetworkInterface.GetAllNetworkInterfaces());
        }
        catch (NetworkInformationException e)
        {
            _engine.ReportProblem($"cannot list the network interfaces, so the internet counts as not reachable: {e.Message}");
            return NetworkReachability.NotReachable;
        }
    }

    private static string? Check(string? address)
    {
        if (string.IsNullOrEmpty(address))
        {
            return "it is empty";
        }

        if (address.Length > MaxUrlLength)
        {
            return $"it is longer than {MaxUrlLength} characters";
        }

        foreach (var c in address)
        {
            if (!IsAddressCharacter(c))
            {
                return "it holds a space, a control character or a character that addresses do not use";
            }
        }

        if (address.StartsWith(GamePageScheme + ":", StringComparison.Ordinal))
        {
            return GamePageName(address) is null ? "a page of the game is a plain file name ending in .html" : null;
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            return "it is not an absolute address";
        }

        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            return "only http and https addresses are opened";
        }

        if (uri.Host.Length == 0)
        {
            return "it names no host";
        }

        if (uri.UserInfo.Length > 0)
        {
            return "it holds user information";
        }

        return null;
    }

    // The characters of an address in its written form (letters, digits, the unreserved and reserved
    // marks, and percent escapes); everything else must arrive escaped.
    /// <summary>The file name of a page of the game ("privacy-policy.html"), or null when the address is not one.</summary>
    public static string? GamePageName(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        var prefix = GamePageScheme.Length + 1;
        if (!address.StartsWith(GamePageScheme + ":", StringComparison.Ordinal) || !address.EndsWith(".html", StringComparison.Ordinal))
        {
            return null;
        }

        var name = address[prefix..];
        var stem = name.Length - ".html".Length;
        if (stem < 1)
        {
            return null;
        }

        for (var i = 0; i < stem; i++)
        {
            if (name[i] is not ((>= 'a' and <= 'z') or (>= '0' and <= '9') or '-'))
            {
                return null;
            }
        }

        return name;
    }

    private static bool IsAddressCharacter(char c) =>
        c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9')
            or '-' or '.' or '_' or '~' or ':' or '/' or '?' or '#' or '[' or ']' or '@'
            or '!' or '$' or '&' or '\'' or '(' or ')' or '*' or '+' or ',' or ';' or '=' or '%';

    private static string Preview(string? address)
    {
        if (address is null)
        {
            return "(none)";
        }

        var length = Math.Min(address.Length, ProblemPreviewLength);
        var chars = new char[length];
        for (var i = 0; i < length; i++)
        {
            // Keeps the report on one line whatever the address holds.
            chars[i] = address[i] is >= ' ' and <= '~' ? address[i] : '?';
        }

        return "'" + new string(chars) + (address.Length > length ? "...'" : "'");
    }
}
