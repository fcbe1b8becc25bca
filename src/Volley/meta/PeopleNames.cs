using System.Globalization;
using Volley.Platform;
using Volley.Gameplay;

namespace Volley.Meta;

/// <summary>How the screens name the people at this machine and their devices, in the current language.</summary>
public static class PeopleNames
{
    /// <summary>What a device is called on the screens, in the current language.</summary>
    public static string Device(Engine engine, PlayDevice device) => device.kind switch
    {
        PlayDevice.Kind.KeysLeft => engine.Text(JoinTags.KEYS_LEFT),
        PlayDevice.Kind.KeysRight => engine.Text(JoinTags.KEYS_RIGHT),
        PlayDevice.Kind.Mouse => engine.Text(JoinTags.MOUSE),
        _ => string.Format(CultureInfo.InvariantCulture, engine.Text(JoinTags.PAD), device.pad + 1),
    };

    /// <summary>A person as the screens name them: the number and the device, "P1 LEFT KEYS".</summary>
    public static string Person(Engine engine, int number, PlayDevice device) => "P" + number.ToString(CultureInfo.InvariantCulture) + " " + Device(engine, device);

    /// <summary>
    /// The people of one side of a finished match, "P1 LEFT KEYS, P3 GAMEPAD 1"; numbered by
    /// their order in the match; empty when the side had none.
    /// </summary>
    public static string People(Engine engine, IReadOnlyList<Data.Match.Person> people, int team)
    {
        var names = new List<string>();
        for (int i = 0; i < people.Count; i++)
            if (people[i].team == team) names.Add(Person(engine, i + 1, people[i].device));
        return string.Join(", ", names);
    }
}
