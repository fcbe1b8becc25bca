using Volley.Gameplay;


namespace Volley.Meta;

public sealed partial class TournamentsController
{
    /// <summary>One scheduled pairing, by group and position within the group.</summary>
    public struct GameScheme
    {
        public Participant participantA;
        public Participant participantB;

        public GameScheme(Participant participantA, Participant participantB)
        {
            this.participantA = participantA;
            this.participantB = participantB;
        }

        public struct Participant
        {
            /// <summary>Index into the tournament's groups.</summary>
            public int group;
            /// <summary>Position within that group's teams: a draw place for group games, a standings place for semi-finals.</summary>
            public int team;

            public Participant(int group, int team)
            {
                this.group = group;
                this.team = team;
            }

            public override readonly string ToString() => $"group {group}, position {team}";
        }
    }

    /// <summary>A place rule: met by winning, or by playing in, one of the listed games.</summary>
    public sealed class PlacementConfig
    {
        public enum Condition { Winner = 0, Participate = 1 }

        public Condition condition;
        /// <summary>Game indices within a tournament's games.</summary>
        public int[] games = [];

        public PlacementConfig() { }

        public PlacementConfig(Condition condition, params int[] games)
        {
            this.condition = condition;
            this.games = games;
        }
    }

    /// <summary>Bot difficulty per stage; both ends of each range can be drawn.</summary>
    public struct DifficultyConfig
    {
        public Range.Int group;
        public Range.Int semiFinal;
        public Range.Int final;

        public DifficultyConfig(Range.Int group, Range.Int semiFinal, Range.Int final)
        {
            this.group = group;
            this.semiFinal = semiFinal;
            this.final = final;
        }
    }

    /// <summary>
    /// The set rules the simulation follows; the same values as the match rules, so simulated
    /// games look like played ones.
    /// </summary>
    public readonly struct MatchRules
    {
        /// <summary>Sets a team must win.</summary>
        public readonly int setsCount;
        /// <summary>Minimum lead with which a set is won.</summary>
        public readonly int pointsDifference;
        /// <summary>Points needed to win each set, by set index.</summary>
        public readonly int[] setsPoints;

        public MatchRules(int setsCount, int pointsDifference, int[] setsPoints)
        {
            if (setsCount < 1) throw new ArgumentOutOfRangeException(nameof(setsCount), "a match needs at least one set to win");
            if (setsPoints.Length < 2 * setsCount - 1)
                throw new ArgumentException($"{setsPoints.Length} set targets cannot cover a match of up to {2 * setsCount - 1} sets", nameof(setsPoints));
            this.setsCount = setsCount;
            this.pointsDifference = pointsDifference;
            this.setsPoints = setsPoints;
        }

        public int GetSetPoints(int index) => setsPoints[index];
    }
}
