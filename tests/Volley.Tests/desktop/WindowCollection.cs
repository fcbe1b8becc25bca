namespace Volley.Tests.Desktop;

/// <summary>Window tests share one virtual display and run one at a time.</summary>
[CollectionDefinition(NAME)]
public sealed class WindowCollection : ICollectionFixture<XvfbFixture>
{
    public const string NAME = "window";
}
