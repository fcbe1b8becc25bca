namespace Volley.Meta;

/// <summary>The tags of the players choice, the join screen and the devices they name.</summary>
public static class JoinTags
{
    public const string PLAYERS_ONE = "PlayersOne";
    public const string PLAYERS_VERSUS = "PlayersVersus";
    public const string PLAYERS_TOGETHER = "PlayersTogether";

    public const string TITLE = "JoinTitle";
    public const string FREE = "JoinFree";
    public const string BOTS = "JoinBots";
    public const string NEED_VERSUS = "JoinNeedVersus";
    public const string NEED_TOGETHER = "JoinNeedTogether";
    public const string READY = "JoinReady";
    public const string TAKE = "JoinTake";
    public const string LEAVE = "JoinLeave";
    public const string CLICK = "JoinClick";

    public const string KEYS_LEFT = "DeviceKeysLeft";
    public const string KEYS_RIGHT = "DeviceKeysRight";
    public const string MOUSE = "DeviceMouse";
    public const string GAMEPAD = "DeviceGamepad";
    /// <summary>A gamepad, filled with its number counted from 1.</summary>
    public const string PAD = "DevicePad";

    /// <summary>Who won a match of several people, filled with their numbers and devices.</summary>
    public const string PEOPLE_WON = "PeopleWon";

    /// <summary>The players choice's tabs, in the order of <see cref="MatchPlayers"/>.</summary>
    public static readonly string[] players = [PLAYERS_ONE, PLAYERS_VERSUS, PLAYERS_TOGETHER];
}
