/*
 * Passes whenever the test runner can load and run this assembly.
 */
namespace Pathshot.Desktop.Tests;

public sealed class SmokeTests
{
    [Fact]
    public void Runs() => Assert.True(true);
}
