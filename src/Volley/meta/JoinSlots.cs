using Volley.Gameplay;

namespace Volley.Meta;

/// <summary>
/// The places people take before a match with several people: each place is a player of a team,
/// held by one device. Places are kept in seat order (the first players of both teams, then the
/// second players), and a person's number is the place among the taken ones in that order, so the
/// numbers shown here are the order of the match's people.
/// </summary>
public sealed class JoinSlots
{
    /// <summary>A place: the team (0 the user's side, 1 the other) and the player on it.</summary>
    public readonly record struct Seat(int team, int player);

    static readonly Seat[] versus = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)];
    static readonly Seat[] together = [new(0, 0), new(0, 1)];

    readonly PlayDevice?[] held;

    public JoinSlots(MatchPlayers players)
    {
        this.players = players;
        seats = players switch { MatchPlayers.Versus => versus, MatchPlayers.Together => together, _ => [] };
        held = new PlayDevice?[seats.Count];
    }

    public MatchPlayers players { get; }
    public IReadOnlyList<Seat> seats { get; }
    public int count => seats.Count;

    public PlayDevice? this[int slot] => held[slot];

    public bool empty => Array.TrueForAll(held, d => d == null);

    /// <summary>The place a device holds; -1 when it holds none.</summary>
    public int SlotOf(PlayDevice device) => Array.IndexOf(held, device);

    /// <summary>Whether the match can start: versus needs somebody on each side, together both places.</summary>
    public bool ready => players switch
    {
        MatchPlayers.Versus => Holds(0) && Holds(1),
        MatchPlayers.Together => Array.TrueForAll(held, d => d != null),
        _ => false,
    };

    bool Holds(int team)
    {
        for (int i = 0; i < held.Length; i++) if (held[i] != null && seats[i].team == team) return true;
        return false;
    }

    /// <summary>The device takes the first free place; the place, or -1 when it already has one or none is free.</summary>
    public int Join(PlayDevice device)
    {
        if (SlotOf(device) >= 0) return -1;
        int free = Array.IndexOf(held, null);
        if (free >= 0) held[free] = device;
        return free;
    }

    /// <summary>The device takes this place, leaving the one it had; false when somebody else holds it.</summary>
    public bool Take(int slot, PlayDevice device)
    {
        if (slot < 0 || slot >= held.Length || (held[slot] is { } other && other != device)) return false;
        int had = SlotOf(device);
        if (had >= 0) held[had] = null;
        held[slot] = device;
        return true;
    }

    /// <summary>The device gives its place up; false when it had none.</summary>
    public bool Leave(PlayDevice device)
    {
        int slot = SlotOf(device);
        if (slot < 0) return false;
        held[slot] = null;
        return true;
    }

    public void Clear(int slot) => held[slot] = null;

    public void ClearAll() => Array.Fill(held, null);

    /// <summary>The person's number (1..) of a taken place; 0 for a free one.</summary>
    public int Number(int slot)
    {
        if (held[slot] == null) return 0;
        int n = 0;
        for (int i = 0; i <= slot; i++) if (held[i] != null) n++;
        return n;
    }

    /// <summary>The people as the match's payload lists them, in seat order.</summary>
    public Data.Match.Person[] People()
    {
        var people = new List<Data.Match.Person>();
        for (int i = 0; i < held.Length; i++)
            if (held[i] is { } device) people.Add(new Data.Match.Person(seats[i].team, seats[i].player, device));
        return people.ToArray();
    }
}
