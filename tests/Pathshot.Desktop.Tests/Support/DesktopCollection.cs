namespace Pathshot.Desktop.Tests.Support;

/// <summary>The tests that open windows: they share one virtual screen and run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class DesktopCollection : ICollectionFixture<VirtualScreen>
{
    public const string Name = "Desktop window";
}
