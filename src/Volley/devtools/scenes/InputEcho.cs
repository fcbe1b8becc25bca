using System.Globalization;
using Volley.Platform;

namespace Volley.Devtools;

/// <summary>Writes clicks, the Space key and typed letters to the log, so the input path can be checked from outside.</summary>
public sealed class InputEcho : Component
{
    protected override void Update()
    {
        var input = engine.input;
        if (input.GetMouseButtonDown((int)MouseButton.Left))
        {
            var p = input.mousePosition;
            engine.log.Info(string.Create(CultureInfo.InvariantCulture, $"render test: click at {p.X:0}, {p.Y:0} on {input.screenSize.X:0}x{input.screenSize.Y:0}"));
        }
        if (input.GetKeyDown(Key.Space)) engine.log.Info("render test: key Space");
        var typed = input.typedCharacters;
        for (int i = 0; i < typed.Count; i++) engine.log.Info($"render test: typed '{typed[i]}'");
    }
}
