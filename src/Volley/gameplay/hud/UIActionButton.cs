using Volley.UI;

namespace Volley.Gameplay;

/// <summary>
/// The HUD's action button. Timing is the whole game, so it acts the moment it is pressed; the
/// release only lifts its look. Disabled, it swallows touches and raises nothing.
/// </summary>
public class UIActionButton : UIButton
{
    protected override bool clicksOnPress => true;
}
