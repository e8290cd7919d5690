namespace Platform.Tests.Desktop;

/// <summary>The tests that open windows share one display; they run one at a time so Xvfb is not crowded.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DesktopWindowCollection : ICollectionFixture<DesktopDisplay>
{
    public const string Name = "Desktop window";
}
