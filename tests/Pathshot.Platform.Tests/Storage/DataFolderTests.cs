/*
 * Checks how the data folder is chosen, how one engine claims it and how an unusable one is
 * refused. The choice is tested by handing DataFolder.Resolve a lookup function, so those cases do
 * not depend on the machine's environment. The claim and the refusals work on real temporary
 * folders, which a finally block deletes even when an assertion fails.
 */
using Pathshot.Platform.Hosting;
using Pathshot.Platform.Storage;

namespace Pathshot.Platform.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// The command line wins over DataFolder.EnvironmentVariable, which wins over XDG_DATA_HOME.
    /// Empty strings count as unset, as the last case shows. Just the XDG value gets a pathshot
    /// subfolder: /given is used as it stands, but /xdg becomes /xdg/pathshot.
    /// </summary>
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
        // The expected path goes through GetFullPath too, because a rooted path such as /given
        // gains a drive letter on Windows.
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

    [Fact]
    public void One_engine_at_a_time_holds_a_data_folder()
    {
        string folder = Directory.CreateTempSubdirectory("pathshot-lock-").FullName;
        try
        {
            using (new HeadlessHost(new HeadlessHostOptions { DataFolder = folder }))
            {
                var refused = Assert.Throws<DataFolderException>(() => new HeadlessHost(new HeadlessHostOptions { DataFolder = folder }));
                Assert.Contains($"{folder} is in use", refused.Message, StringComparison.Ordinal);
                // The lock reports a held folder by returning null, where the host constructor
                // throws.
                Assert.Null(DataFolderLock.TryAcquire(new DataFolder(folder)));
            }

            // Disposing the first host must release the folder, or this second host would be
            // refused as well.
            using var next = new HeadlessHost(new HeadlessHostOptions { DataFolder = folder });
            Assert.Equal(folder, next.DataFolder.Path);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_data_folder_that_is_a_file_or_lies_under_one_is_refused_in_one_line()
    {
        string folder = Directory.CreateTempSubdirectory("pathshot-file-").FullName;
        try
        {
            string file = Path.Combine(folder, "taken");
            File.WriteAllText(file, "x");

            var itself = Assert.Throws<DataFolderException>(() => new DataFolder(file).Ensure());
            // Neither a nor b exists, so the message has to name the ancestor that blocks them,
            // not the direct parent.
            var below = Assert.Throws<DataFolderException>(() => new DataFolder(Path.Combine(file, "a", "b")).Ensure());

            Assert.Equal($"The data folder {file} cannot be used: it is a file.", itself.Message);
            Assert.Equal($"The data folder {Path.Combine(file, "a", "b")} cannot be made: {file} is a file.", below.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
