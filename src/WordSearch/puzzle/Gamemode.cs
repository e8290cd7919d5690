/// <summary>How a match is played.</summary>
public enum Gamemode
{
    classic = 0,
    twoPlayers = 1,
    multiplayer = 2,
}
