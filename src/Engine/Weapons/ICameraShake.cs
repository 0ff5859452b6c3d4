namespace TinyMission.Engine.Weapons;

/// <summary>A camera shake that a launcher sets off with each shot; the game's camera shake implements it.</summary>
public interface ICameraShake
{
    /// <summary>Starts a shake (one already running is left to finish).</summary>
    void Shake();
}
