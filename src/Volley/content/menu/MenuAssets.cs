using Volley.Assets;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Screens;

namespace Volley.Content;

/// <summary>
/// What the menu reads from the assets folder: the teams, the custom match, the tournament
/// layout and the store links. Read once per run and checked then, so a bad file fails at start.
/// </summary>
public sealed class MenuAssets
{
    static readonly Lazy<MenuAssets> shipped = new(LoadDefault);

    public required TeamsConfig teams { get; init; }
    public required MatchAssets match { get; init; }
    public required TournamentsConfig tournaments { get; init; }
    public required AppStoreController.Links store { get; init; }

    public static MenuAssets Shipped => shipped.Value;

    public CustomMatchConfig customMatch => match.customMatch;

    /// <summary>The teams of the tournaments: the first ones of the list, as many as the layout takes.</summary>
    public TeamsConfig tournamentTeams => new() { list = teams.list.Take(tournaments.teamCount).ToArray() };

    public TournamentsController.MatchRules matchRules
    {
        get
        {
            var rules = match.rules;
            return new TournamentsController.MatchRules(rules.setsCount, rules.pointsDifference, rules.setsPoints.ToArray());
        }
    }

    static MenuAssets LoadDefault()
    {
        var teams = TeamsConfig.LoadDefault(PlayerTemplate.Catalogue);
        return new MenuAssets
        {
            teams = teams,
            match = MatchAssets.LoadDefault(teams),
            tournaments = TournamentsConfig.Load(AssetReader.AssetPath(TournamentsConfig.FILE), teams.Count),
            store = AppStoreController.Links.LoadDefault(),
        };
    }
}
