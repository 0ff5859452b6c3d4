using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Weapons;

namespace TinyMission.Game.Actors;

/// <summary>
/// Marks on the crosshair that the player's shot hurt what it was aimed at (<see cref="Hit"/>, with a
/// tick) or finished it (<see cref="Kill"/>), each for <see cref="ShowSeconds"/>. It follows the
/// <see cref="CrosshairAim"/> of the object named <see cref="PlayerName"/>, a revived player's too.
/// </summary>
public sealed class HitMarker : Component
{
    public string PlayerName = "Player";
    public GameObject? Hit;
    public GameObject? Kill;
    public AudioSource? Tick;
    public float ShowSeconds = 0.2f;

    /// <summary>Seconds after a shot within which its damage counts as its hit.</summary>
    public float WatchSeconds = 0.3f;

    public int Hits;
    public int Kills;

    private CrosshairAim? _aim;
    private int _seenShots;
    private DamageReceiver? _watched;
    private int _health;
    private float _watchLeft;
    private float _shownLeft;

    protected override void OnDisable()
    {
        _shownLeft = 0f;
        Show(Hit, false);
        Show(Kill, false);
    }

    protected override void Update()
    {
        if (!_aim.Exists())
        {
            var player = Engine.FindByPath(PlayerName);
            _aim = player.Exists() ? player.GetComponent<CrosshairAim>() : null;
            _seenShots = _aim is null ? 0 : _aim.Shots;
        }

        if (_aim is not null && _aim.Shots != _seenShots)
        {
            _seenShots = _aim.Shots;
            _watched = _aim.Aimed;
            _health = _aim.AimedHealth;
            _watchLeft = WatchSeconds;
        }

        if (_watched is not null)
        {
            if (!_watched.Exists() || _watched.IsDead)
            {
                Kills++;
                Mark(Kill);
            }
            else if (_watched.Health < _health)
            {
                Hits++;
                Mark(Hit);
            }
            else if ((_watchLeft -= Engine.Time.DeltaTime) <= 0f)
            {
                _watched = null;
            }
        }

        if (_shownLeft > 0f && (_shownLeft -= Engine.Time.DeltaTime) <= 0f)
        {
            Show(Hit, false);
            Show(Kill, false);
        }
    }

    private void Mark(GameObject? marker)
    {
        _watched = null;
        Show(marker == Hit ? Kill : Hit, false);
        Show(marker, true);
        _shownLeft = ShowSeconds;
        if (Tick.Exists())
        {
            Tick.Play();
        }
    }

    private static void Show(GameObject? go, bool shown)
    {
        if (go.Exists() && go.ActiveSelf != shown)
        {
            go.SetActive(shown);
        }
    }
}
