/*
 * Holds the interface's shared colours as constants made once, so that code such as UIKit's cards
 * and focus frame takes its tints from one place.
 */
using Volley.Platform;

namespace Volley.Content;

/// <summary>The interface's colours: a deep court blue, warm sand cards, an orange serve and a teal net.</summary>
public static class UIPalette
{
    public static readonly Color backgroundTop = Color.FromBytes(31, 58, 104);
    public static readonly Color backgroundBottom = Color.FromBytes(14, 27, 52);
    public static readonly Color card = Color.FromBytes(246, 241, 231);
    public static readonly Color cardHeader = Color.FromBytes(228, 219, 202);
    public static readonly Color ink = Color.FromBytes(29, 43, 68);
    public static readonly Color inkSoft = Color.FromBytes(92, 104, 126);
    public static readonly Color light = Color.FromBytes(255, 255, 255);
    public static readonly Color primary = Color.FromBytes(242, 140, 40);
    public static readonly Color secondary = Color.FromBytes(42, 157, 143);
    public static readonly Color accent = Color.FromBytes(244, 197, 66);
    /// <summary>
    /// The same bytes are written out again as the first of the team colours, as those of secondary
    /// and accent are for the third and fourth; changing one here leaves the picker's colour as it
    /// was.
    /// </summary>
    public static readonly Color danger = Color.FromBytes(214, 69, 69);
    public static readonly Color disabled = Color.FromBytes(170, 176, 186);
    public static readonly Color track = Color.FromBytes(58, 72, 98);
    /// <summary>
    /// The fourth number is the opacity: 0.62 lets 38 percent of what lies behind show through.
    /// </summary>
    public static readonly Color dim = new(0.03f, 0.06f, 0.12f, 0.62f);
    public static readonly Color shadow = new(0f, 0f, 0f, 0.55f);

    /// <summary>Team colours shown by the colour picker.</summary>
    public static readonly Color[] teams =
    {
        Color.FromBytes(214, 69, 69), Color.FromBytes(59, 111, 209), Color.FromBytes(42, 157, 143),
        Color.FromBytes(244, 197, 66), Color.FromBytes(138, 86, 196),
    };
}
