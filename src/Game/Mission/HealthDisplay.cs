using System.Globalization;
using System.Numerics;
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.UI;
using TinyMission.Engine.Weapons;

namespace TinyMission.Game.Mission;

/// <summary>
/// Shows the player's health (the <see cref="DamageReceiver"/> of the object named
/// <see cref="PlayerName"/>) on the HUD: a bar and a number, a red flash on every hit with an edge
/// lit on the side the hit came from when that lies outside the view, and below
/// <see cref="LowShare"/> of the health a pulsing edge and a heartbeat.
/// </summary>
public sealed class HealthDisplay : Component
{
    public string PlayerName = "Player";
    public int MaxHealth = 100;

    /// <summary>The bar: a filled image whose fill is the share of health left.</summary>
    public Image? Fill;
    public Text? Value;

    /// <summary>The whole-view red flash of a hit.</summary>
    public Image? Flash;
    public Image? LeftEdge;
    public Image? RightEdge;
    public Image? BehindEdge;

    /// <summary>The edge that pulses while the health is low.</summary>
    public Image? LowPulse;
    public AudioSource? Heartbeat;
    public AudioSource? Hurt;

    public float LowShare = 0.3f;
    public float FlashSeconds = 0.6f;
    public float FlashAlpha = 0.35f;

    /// <summary>Half the angle of the view, in degrees: hits from further round show their side.</summary>
    public float ViewHalfAngle = 40f;

    /// <summary>Heartbeats per second while the health is low.</summary>
    public float PulseRate = 1.3f;

    /// <summary>The health shown.</summary>
    public int Health = -1;

    /// <summary>Seconds of the hurt flash left.</summary>
    public float FlashLeft;
    public HitSide LastHitSide;
    public bool LowHealth;

    private DamageReceiver? _player;

    protected override void OnEnable()
    {
        // The flash and the warning start dark each time the HUD comes back (a revive).
        FlashLeft = 0f;
        SetAlpha(Flash, 0f);
        SetAlpha(LeftEdge, 0f);
        SetAlpha(RightEdge, 0f);
        SetAlpha(BehindEdge, 0f);
        SetAlpha(LowPulse, 0f);
        LowHealth = false;
    }

    protected override void Update()
    {
        if (!_player.Exists() || _player.IsDead)
        {
            var found = Engine.FindByPath(PlayerName);
            _player = found.Exists() ? found.GetComponent<DamageReceiver>() : null;
        }

        var health = _player.Exists() && !_player.IsDead ? Math.Max(0, _player.Health) : 0;
        if (Health >= 0 && health < Health)
        {
            Hit();
        }

        if (health != Health)
        {
            Show(health);
        }

        if (FlashLeft > 0f)
        {
            FlashLeft = MathF.Max(0f, FlashLeft - Engine.Time.DeltaTime);
            var a = FlashAlpha * FlashLeft / FlashSeconds;
            SetAlpha(Flash, a);
            SetAlpha(LeftEdge, LastHitSide == HitSide.Left ? a * 2f : 0f);
            SetAlpha(RightEdge, LastHitSide == HitSide.Right ? a * 2f : 0f);
            SetAlpha(BehindEdge, LastHitSide == HitSide.Behind ? a * 2f : 0f);
        }

        var low = health > 0 && health < MaxHealth * LowShare;
        if (low != LowHealth)
        {
            LowHealth = low;
            if (Heartbeat.Exists())
            {
                if (low)
                {
                    Heartbeat.Play();
                }
                else
                {
                    Heartbeat.Stop();
                }
            }
        }

        if (low)
        {
            var beat = 0.5f + (0.5f * MathF.Sin((float)Engine.Time.TimeAsDouble * MathF.Tau * PulseRate));
            SetAlpha(LowPulse, 0.15f + (0.35f * beat));
        }
        else
        {
            SetAlpha(LowPulse, 0f);
        }
    }

    private void Hit()
    {
        FlashLeft = FlashSeconds;
        LastHitSide = SideOfLastHit();
        if (Hurt.Exists())
        {
            Hurt.Play();
        }
    }

    /// <summary>The side of the view a hit of this frame came from, when its receiver marked a source.</summary>
    private HitSide SideOfLastHit()
    {
        var camera = Engine.MainCamera;
        if (!_player.Exists() || camera is null || Engine.Time.TimeAsDouble - _player.LastSourceTime > 0.25)
        {
            return HitSide.Front;
        }

        var view = camera.Transform;
        var to = _player.LastSource - view.Position;
        var forward = view.Forward;
        var flatTo = Vector2.Normalize(new Vector2(to.X, to.Z));
        var flatForward = Vector2.Normalize(new Vector2(forward.X, forward.Z));
        if (!float.IsFinite(flatTo.X) || !float.IsFinite(flatForward.X))
        {
            return HitSide.Front;
        }

        var angle = MathF.Acos(Math.Clamp(Vector2.Dot(flatTo, flatForward), -1f, 1f)) * Mathx.Rad2Deg;
        if (angle <= ViewHalfAngle)
        {
            return HitSide.Front;
        }

        if (angle >= 135f)
        {
            return HitSide.Behind;
        }

        var right = view.Right;
        return (to.X * right.X) + (to.Z * right.Z) >= 0f ? HitSide.Right : HitSide.Left;
    }

    private void Show(int health)
    {
        Health = health;
        if (Fill.Exists())
        {
            Fill.FillAmount = MaxHealth > 0 ? Math.Clamp(health / (float)MaxHealth, 0f, 1f) : 0f;
            Fill.Color = health < MaxHealth * LowShare ? new Color(0.9f, 0.2f, 0.15f) : new Color(0.35f, 0.8f, 0.3f);
        }

        if (Value.Exists())
        {
            Span<char> text = stackalloc char[12];
            health.TryFormat(text, out var n, default, CultureInfo.InvariantCulture);
            Value.SetValue(text[..n]);
        }
    }

    private static void SetAlpha(Image? image, float alpha)
    {
        if (image.Exists())
        {
            var c = image.Color;
            if (c.A != alpha)
            {
                image.Color = new Color(c.R, c.G, c.B, alpha);
            }
        }
    }
}
