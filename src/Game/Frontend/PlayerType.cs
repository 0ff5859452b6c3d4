namespace TinyMission.Game.Frontend;

/// <summary>The gender of a character store; its name is part of the character keys.</summary>
public enum PlayerType
{
    Boy = 0,
    Girl = 1,
}
