using System.Globalization;

namespace Volley.UI;

/// <summary>A tournament's entry: title, stage icon (closed, open, complete) and the user's place.</summary>
/// <remarks>Kept though no screen builds one yet: the design's look of a tournament entry with its place icon.</remarks>
public class UITournamentButtonView : UIButtonView
{
    public const int NORMAL = 0, SELECTED = 1, DISABLED = 2;

    public UIElement? view;
    public UIText? title;
    public UIIndicator? background;
    public UIIndicator? icon;
    public UIText? place;
    public bool isDisabled, isSelected;

    public override void Show(bool value)
    {
        if (view != null) view.show = value;
    }

    public override void Disable(bool value)
    {
        isDisabled = value;
        background?.SetState(value ? DISABLED : NORMAL);
    }

    public override void Select(bool value)
    {
        isSelected = value;
        if (!isDisabled) background?.SetState(value ? SELECTED : NORMAL);
    }

    /// <summary>The stage is the tournament's state number: closed 0, open 1, complete 2.</summary>
    public void Setup(string titleText, int stage, int placeNumber)
    {
        if (title != null) title.text = titleText;
        if (place != null) place.text = placeNumber.ToString(CultureInfo.InvariantCulture);
        icon?.SetState(stage);
    }
}
