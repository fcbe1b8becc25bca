namespace Volley.Gameplay;

/// <summary>The rules of a match: team size, touches, sets and the points each set is played to.</summary>
public sealed class MatchConfig
{
    public int playerCount = 2;
    /// <summary>Highest touch count a side may reach in one possession; the next touch loses the rally.</summary>
    public int maxTouches = 3;
    /// <summary>Sets needed to win the match; also the sets written when the user gives up.</summary>
    public int setsCount = 2;
    /// <summary>Smallest lead that wins a set.</summary>
    public int pointsDifference = 2;
    /// <summary>Points that win each set, by set index; at least 2 × setsCount − 1 entries.</summary>
    public List<int> setsPoints = new();

    public int GetSetPoints(int index) => setsPoints[index];

    /// <summary>The longest match this configuration allows.</summary>
    public int maxSets => 2 * setsCount - 1;
}
