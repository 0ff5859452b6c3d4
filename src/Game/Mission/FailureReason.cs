using TinyMission.Engine.Core;
using TinyMission.Engine.UI;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Flow;

namespace TinyMission.Game.Mission;

/// <summary>
/// Says in words why a mission failed: a cause that level content reported just before the failure
/// (a mine, the truck at the gate), the countdown, the player's death, in that order. It watches the
/// mission controller and writes <see cref="ReasonText"/> the frame the mission is lost.
/// </summary>
public sealed class FailureReason : Component
{
    public const string KilledInAction = "Killed in action";
    public const string TimeIsUp = "Time is up";
    public const string SteppedOnMine = "You stepped on a mine";
    public const string TruckGotThrough = "The truck got through";
    public const string Failed = "Mission failed";

    [ThreadStatic]
    private static FailureReason? _instance;

    public Text? ReasonText;
    public string PlayerName = "Player";

    /// <summary>Seconds of game time a reported cause stays the one to name.</summary>
    public float ReportWindow = 0.5f;

    /// <summary>The reason of the last failure, empty while the mission is on.</summary>
    public string Reason = "";

    private string? _reported;
    private double _reportedAt = double.NegativeInfinity;
    private bool _decided;

    /// <summary>The reason keeper of <paramref name="engine"/>, if its scene has one.</summary>
    public static FailureReason? For(GameEngine engine) => Instances.Live(_instance, engine);

    /// <summary>Names the cause of a failure that is about to be requested.</summary>
    public void Report(string reason)
    {
        _reported = reason;
        _reportedAt = Engine.Time.TimeAsDouble;
    }

    protected override void Awake() => _instance = this;

    protected override void Update()
    {
        var gm = Instances.Live(gameManager.instance, Engine);
        if (gm is null)
        {
            return;
        }

        if (gm.gameStatus != GameStatus.GameOver)
        {
            // Play goes on (a revive): the next failure gets its own reason.
            if (_decided && gm.gameStatus == GameStatus.GamePlaying)
            {
                _decided = false;
                Reason = "";
            }

            return;
        }

        if (_decided)
        {
            return;
        }

        _decided = true;
        Reason = Decide(gm);
        if (ReasonText.Exists())
        {
            ReasonText.Value = Reason;
        }
    }

    private string Decide(gameManager gm)
    {
        if (_reported is not null && Engine.Time.TimeAsDouble - _reportedAt <= ReportWindow)
        {
            return _reported;
        }

        if (gm.IsTimeOver)
        {
            return TimeIsUp;
        }

        var player = Engine.FindByPath(PlayerName);
        var health = player.Exists() ? player.GetComponent<DamageReceiver>() : null;
        return health is null || health.IsDead ? KilledInAction : Failed;
    }
}
