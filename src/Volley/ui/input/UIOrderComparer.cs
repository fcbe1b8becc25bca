/*
 * Ranks listeners by ascending order, counting null as int.MaxValue so that it goes to the back,
 * and reports ties as 0.
 */
namespace Volley.UI;

/// <summary>Sorts listeners front-most (lowest order) first.</summary>
public sealed class UIOrderComparer : IComparer<UIEventListener>
{
    public static readonly UIOrderComparer instance = new();

    public int Compare(UIEventListener? x, UIEventListener? y)
    {
        int a = x?.order ?? int.MaxValue, b = y?.order ?? int.MaxValue;
        return a < b ? -1 : a > b ? 1 : 0;
    }
}
