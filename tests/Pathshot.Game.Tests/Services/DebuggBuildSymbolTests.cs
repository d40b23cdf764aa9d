namespace Pathshot.Game.Tests.Services;

public sealed class DebuggBuildSymbolTests
{
    [Fact]
    public void Only_debug_builds_define_the_development_log_symbol()
    {
#if DEBUG
        const bool debug = true;
#else
        const bool debug = false;
#endif
#if PATHSHOT_EDITOR_LOG
        const bool editorLog = true;
#else
        const bool editorLog = false;
#endif
        Assert.Equal(debug, editorLog);
    }
}
