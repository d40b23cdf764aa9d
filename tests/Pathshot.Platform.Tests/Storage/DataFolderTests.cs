using Pathshot.Platform.Storage;

namespace Pathshot.Platform.Tests.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/given", "/from-variable", "/xdg", "/given")]
    [InlineData(null, "/from-variable", "/xdg", "/from-variable")]
    [InlineData(null, null, "/xdg", "/xdg/pathshot")]
    [InlineData("", "", "/xdg", "/xdg/pathshot")]
    public void The_folder_is_taken_from_the_command_line_then_the_variables(
        string? commandLine, string? variable, string? xdg, string expected)
    {
        var folder = DataFolder.Resolve(commandLine, name => name switch
        {
            DataFolder.EnvironmentVariable => variable,
            "XDG_DATA_HOME" => xdg,
            _ => null,
        });
        Assert.Equal(Path.GetFullPath(expected), folder.Path);
        Assert.Equal(Path.Combine(folder.Path, "prefs.json"), folder.PreferencesFile);
    }

    [Fact]
    public void Without_any_setting_the_folder_is_the_users_share_folder()
    {
        if (!OperatingSystem.IsLinux())
        {
            Assert.Skip("the share folder rule is the Linux one");
        }

        var folder = DataFolder.Resolve(null, name => name == "HOME" ? "/home/player" : null);
        Assert.Equal("/home/player/.local/share/pathshot", folder.Path);
    }
}
