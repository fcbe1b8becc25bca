using System.Globalization;
using Volley.Teams;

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

    /// <summary>What a device is called on the screens, in the current language.</summary>
    public static string Device(PlayDevice device) => device.kind switch
    {
        PlayDevice.Kind.KeysLeft => Localizator.GetTextByTag(KEYS_LEFT),
        PlayDevice.Kind.KeysRight => Localizator.GetTextByTag(KEYS_RIGHT),
        PlayDevice.Kind.Mouse => Localizator.GetTextByTag(MOUSE),
        _ => string.Format(CultureInfo.InvariantCulture, Localizator.GetTextByTag(PAD), device.pad + 1),
    };

    /// <summary>A person as the screens name them: the number and the device, "P1 LEFT KEYS".</summary>
    public static string Person(int number, PlayDevice device) => "P" + number.ToString(CultureInfo.InvariantCulture) + " " + Device(device);

    /// <summary>
    /// The people of one side of a finished match, "P1 LEFT KEYS, P3 GAMEPAD 1"; numbered by
    /// their order in the match; empty when the side had none.
    /// </summary>
    public static string People(IReadOnlyList<Data.Match.Person> people, int team)
    {
        var names = new List<string>();
        for (int i = 0; i < people.Count; i++)
            if (people[i].team == team) names.Add(Person(i + 1, people[i].device));
        return string.Join(", ", names);
    }
}
