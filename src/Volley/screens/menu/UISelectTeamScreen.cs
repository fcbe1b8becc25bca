/*
 * Offers the teams as coloured tabs and hands the chosen index to the callback. Show fills the
 * tabs and selects the default; a pick presents that team through the shared renderer, which both
 * confirming and closing release.
 */
using Volley.Gameplay;
using Volley.UI;

namespace Volley.Screens;

/// <summary>The team for a new tournament season, with the same preview as the custom match.</summary>
public class UISelectTeamScreen : UIScreen
{
    public UIButton? selectButton;
    /// <summary>Leaves without choosing (the back key does the same).</summary>
    public UIButton? closeButton;
    public UIPicker? teamPicker;
    public UITeamPreview teamPreview = new();
    public TeamRenderer? teamRenderer;
    public Action<int>? callback;
    public TeamsConfig teams = new();

    protected override void Awake()
    {
        escapeButton ??= closeButton;
        defaultFocus ??= selectButton;
        if (selectButton != null) selectButton.onClicked += _ =>
        {
            teamRenderer?.Release();
            // Passes 0 without a picker, and leaves the screen open: closing it is up to the
            // callback.
            callback?.Invoke(teamPicker?.selected ?? 0);
        };
        if (closeButton != null) closeButton.onClicked += _ => Close();
        if (teamPicker != null) teamPicker.onPicked += index =>
        {
            var team = teams[index];
            if (team != null) teamPreview.Present(teamRenderer, team);
        };
    }

    /// <summary>
    /// Releasing here covers a close by any caller, not just the button.
    /// </summary>
    public override void Close()
    {
        teamRenderer?.Release();
        base.Close();
    }

    public void Show(TeamsConfig teams, Action<int> callback, int defaultTeam)
    {
        // Set before Select, so a pick it raises looks up the new list.
        this.teams = teams;
        this.callback = callback;
        if (teamPicker != null)
        {
            for (int i = 0; i < teams.Count; i++) teamPicker.SetParam(i, teams.list[i].color);
            teamPicker.Select(defaultTeam);
        }
        Show();
    }
}
