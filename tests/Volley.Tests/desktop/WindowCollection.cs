using Volley.Tests.Sound;

namespace Volley.Tests.Desktop;

/// <summary>Window tests share one virtual display and run one at a time; those that listen share one sound server.</summary>
[CollectionDefinition(NAME)]
public sealed class WindowCollection : ICollectionFixture<XvfbFixture>, ICollectionFixture<SoundServer>
{
    public const string NAME = "window";
}
