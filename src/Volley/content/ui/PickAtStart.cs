using Volley.Platform;
using Volley.UI;

namespace Volley.Content;

/// <summary>Makes a picker's first choice once its tabs are listening, as a screen does when it opens.</summary>
internal sealed class PickAtStart : Component
{
    public UIPicker? picker;
    public int index;

    protected override void Start() => picker?.Select(index);
}
