using Volley.Platform;
using Volley.UI;

namespace Volley.Content;

/// <summary>Starts a switch panel on its first name and keeps its caption in step.</summary>
internal sealed class SwitchAtStart : Component
{
    public UISwitchPanel? panel;
    public string[] names = Array.Empty<string>();

    protected override void Start()
    {
        var p = panel;
        if (p == null || names.Length == 0) return;
        p.Init(names.Length, i => p.SetText($"{names[i]}  {i + 1}/{names.Length}"), 0);
    }
}
