/*
 * Passes whenever the test runner can load and start this assembly.
 */
namespace Pathshot.Platform.Tests;

public sealed class SmokeTests
{
    [Fact]
    public void Runs() => Assert.True(true);
}
