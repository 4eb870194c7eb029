/*
 * Covers how AppPaths finds the data folder, where it looks for shipped files and which names
 * DataFile accepts. The environment is passed in as a lookup function, so the rows can set
 * variables without touching those of the process. The tests of DataFile use the data folder of a
 * TestWorld.
 */
using Evermoss.Engine.Storage;
using Evermoss.Testing;

namespace Evermoss.Engine.Tests.Storage;

public class AppPathsTests
{
    /// <summary>
    /// An empty variable counts as unset, and a relative XDG folder is passed over in favour of the
    /// home folder. The explicit folder is taken as it stands, while the other two get an evermoss
    /// folder below them.
    /// </summary>
    [Theory]
    [InlineData("/explicit", "/xdg", "/home/u", "/explicit")]
    [InlineData("", "/xdg", "/home/u", "/xdg/evermoss")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/evermoss")]
    [InlineData(null, "relative/xdg", "/home/u", "/home/u/.local/share/evermoss")]
    [InlineData(null, "", "/home/u", "/home/u/.local/share/evermoss")]
    [InlineData(null, null, "/home/u", "/home/u/.local/share/evermoss")]
    public void The_data_folder_comes_from_the_variable_then_xdg_then_the_home_folder(string? explicitFolder, string? xdg, string home, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [AppPaths.DataFolderVariable] = explicitFolder,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
        };

        // A variable that is null in the dictionary and one that is not there both give null.
        Assert.Equal(expected, AppPaths.ResolveDataFolder(name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void An_explicit_folder_wins_over_the_environment_and_is_created_on_first_use()
    {
        using var test = new TestWorld();
        string folder = Path.Combine(test.DataFolder, "override");

        var paths = new AppPaths(dataFolder: folder, environment: _ => "/elsewhere");

        // This check must come first: the constructor creates nothing, and reading DataFolder on
        // the next line does.
        Assert.False(Directory.Exists(folder));
        Assert.Equal(folder, paths.DataFolder);
        Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void Shipped_files_are_under_the_assets_of_the_app_folder()
    {
        var paths = new AppPaths(dataFolder: "/unused");
        string assets = Path.Combine(AppContext.BaseDirectory, "assets");

        Assert.Equal(Path.GetFullPath(assets), paths.AssetsFolder);
        Assert.Equal(Path.Combine(paths.AssetsFolder, "readonly"), paths.ReadOnlyFolder);
        Assert.Equal(Path.Combine(paths.AssetsFolder, "resources"), paths.ResourcesFolder);
        // The resources folder must really exist beside the test binaries, so a build that does
        // not put it there fails here.
        Assert.True(Directory.Exists(paths.ResourcesFolder));
    }

    /// <summary>
    /// The backslash is refused although Unix allows it in a file name, so the rule does not depend
    /// on the platform.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("/abs")]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("nul\0byte")]
    public void Data_file_names_with_folder_parts_are_refused(string name)
    {
        using var test = new TestWorld();

        Assert.Throws<ArgumentException>(() => test.Paths.DataFile(name));
    }

    /// <summary>
    /// Leading dots are accepted: "." and ".." are refused as whole names, not wherever they occur
    /// in one.
    /// </summary>
    [Theory]
    [InlineData("picture-photoholder-0f8fad5b-d9cb-469f-a165-70867728950e.png")]
    [InlineData("..hidden")]
    [InlineData(".prefs")]
    public void Bare_file_names_are_joined_under_the_data_folder(string name)
    {
        using var test = new TestWorld();

        Assert.Equal(Path.Combine(test.DataFolder, name), test.Paths.DataFile(name));
    }
}
