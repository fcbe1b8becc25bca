using Volley.Content;

namespace Volley.Tests.Desktop;

/// <summary>The first-run offer's dim, folded into the colours under it, shows as the dim blended over the menu would.</summary>
[Collection(WindowCollection.NAME)]
public sealed class VeilWindowTests : WindowProcessTest
{
    public VeilWindowTests(XvfbFixture x) : base(x) { }

    PngImage Shot(string mode, string name)
    {
        var shot = Path.Combine(folder, name + ".png");
        var data = Path.Combine(folder, name);
        var (code, stdout, stderr) = GameProcess.Run(["--data-dir", data, "--mode", mode, "--screenshot", shot, "--frames", "90"], x.display);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        return PngImage.Load(shot);
    }

    [WindowFact]
    public void TheMenuUnderTheOfferIsDimmedAndTheDialogIsNot()
    {
        var menu = Shot("menu:main", "menu");
        var offer = Shot("menu", "offer");
        static int Byte(float v) => (int)MathF.Round(v * 255f);
        var dim = UIPalette.dim;
        float a = Byte(dim.a) / 255f;
        // The sky in the top corner and the bottom strip: still in the menu, under the dim.
        foreach (var (px, py) in new[] { (10, 10), (640, 30), (20, 700), (640, 700) })
        {
            var m = menu[px, py];
            var o = offer[px, py];
            var expected = (m.r * (1 - a) + Byte(dim.r) * a, m.g * (1 - a) + Byte(dim.g) * a, m.b * (1 - a) + Byte(dim.b) * a);
            Assert.True(Math.Abs(o.r - expected.Item1) <= 2 && Math.Abs(o.g - expected.Item2) <= 2 && Math.Abs(o.b - expected.Item3) <= 2,
                $"at ({px}, {py}) the menu's {m} shows as {o} under the dim, not {expected}");
        }
        // The dialog's card in the middle stays light.
        var card = offer[640, 400];
        Assert.True(card.r > 200 && card.g > 200 && card.b > 190, $"the dialog's card shows as {card}");
    }
}
