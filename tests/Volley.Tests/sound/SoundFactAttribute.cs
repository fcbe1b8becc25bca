using Volley.Tests.Desktop;

namespace Volley.Tests.Sound;

/// <summary>A window test that records the game's sound: skipped, saying why, without Xvfb or PulseAudio.</summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        if (XvfbFixture.XvfbPath == null) Skip = "Xvfb is not installed (apt-get install xvfb); window tests need it";
        else if (SoundServer.Missing != null) Skip = SoundServer.Missing;
    }
}
