using TinyMission.Engine.Core;

namespace TinyMission.Engine.Weapons;

/// <summary>
/// The player's weapons: a list of weapon objects, each with a <see cref="WeaponLauncher"/>, and the
/// index of the one in hand. The one controller of a scene is reachable through <see cref="Instance"/>.
/// The first time each weapon is asked to fire, <see cref="ExtraSoundObject"/> is shown.
/// </summary>
public sealed class WeaponController : Component
{
    private bool[] _asked = [];

    // Engines run one to a thread (tests run several side by side), so each thread keeps its own.
    [ThreadStatic]
    private static WeaponController? _instance;

    /// <summary>The controller that woke last on this thread (a destroyed one compares equal to null).</summary>
    public static WeaponController? Instance
    {
        get => _instance;
        private set => _instance = value;
    }

    /// <summary>The weapons in order; an entry may be empty.</summary>
    public GameObject?[] Weapons { get; set; } = [];

    /// <summary>Index of the weapon in hand.</summary>
    public int CurrentWeapon { get; set; }

    /// <summary>Shown the first time each weapon is asked to fire (the gameplay content sets it).</summary>
    public GameObject? ExtraSoundObject { get; set; }

    /// <summary>The launcher of the weapon in hand, or null.</summary>
    public WeaponLauncher? CurrentLauncher => LauncherOf(CurrentWeapon);

    /// <summary>
    /// Asks the weapon in hand to fire, if the index lies within the list and the entry is set; its
    /// launcher decides by its rate and ammunition whether a shot leaves. Returns whether one did.
    /// </summary>
    public bool FireCurrentWeapon()
    {
        var index = CurrentWeapon;
        if ((uint)index >= (uint)Weapons.Length || !Weapons[index].Exists())
        {
            return false;
        }

        if (_asked.Length != Weapons.Length)
        {
            Array.Resize(ref _asked, Weapons.Length);
        }

        if (!_asked[index])
        {
            _asked[index] = true;
            if (ExtraSoundObject.Exists())
            {
                ExtraSoundObject.SetActive(true);
            }
        }

        var launcher = LauncherOf(index);
        return launcher is not null && launcher.Fire();
    }

    /// <summary>Takes weapon <paramref name="index"/> in hand: it is shown and the others hidden.</summary>
    public void SwitchWeapon(int index)
    {
        if ((uint)index >= (uint)Weapons.Length)
        {
            return;
        }

        CurrentWeapon = index;
        for (var i = 0; i < Weapons.Length; i++)
        {
            if (Weapons[i].Exists())
            {
                Weapons[i]!.SetActive(i == index);
            }
        }
    }

    /// <summary>The launcher on a weapon's object or below it, or null.</summary>
    public WeaponLauncher? LauncherOf(int index) =>
        (uint)index < (uint)Weapons.Length && Weapons[index].Exists() ? Weapons[index]!.GetComponentInChildren<WeaponLauncher>(true) : null;

    protected internal override void Awake() => Instance = this;

    protected internal override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
