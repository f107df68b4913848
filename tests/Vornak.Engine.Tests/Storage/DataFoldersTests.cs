/*
 * Checks how DataFolders.Default picks a game's data folder from the override variable,
 * XDG_DATA_HOME and the user's home, and which game names it refuses. The field initializers read
 * both variables before a test changes them, and Dispose puts them back afterwards. Environment
 * variables belong to the whole process, so the shared collection keeps these tests from running
 * beside others that join it.
 */
using Vornak.Engine.Storage;
using Vornak.Engine.Tests.Support;

namespace Vornak.Engine.Tests.Storage;

[Collection(ProcessStateCollection.NAME)]
public sealed class DataFoldersTests : IDisposable
{
    private readonly string? _override = Environment.GetEnvironmentVariable(DataFolders.OverrideVariable);
    private readonly string? _xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");

    public void Dispose()
    {
        // A null value deletes the variable, so one that was unset before the test is unset again.
        Environment.SetEnvironmentVariable(DataFolders.OverrideVariable, _override);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _xdg);
    }

    [Fact]
    public void The_override_variable_names_the_data_folder_itself()
    {
        var folder = Path.Combine(Path.GetTempPath(), "vornak-ci");
        Environment.SetEnvironmentVariable(DataFolders.OverrideVariable, folder);

        // The override comes back as given, with no Vornak folder appended.
        Assert.Equal(folder, DataFolders.Default("Vornak"));
    }

    [Fact]
    public void Without_the_override_the_folder_is_the_users_data_folder_for_the_game()
    {
        Environment.SetEnvironmentVariable(DataFolders.OverrideVariable, null);
        Assert.Equal("Vornak", Path.GetFileName(DataFolders.Default("Vornak")));
        Assert.True(Path.IsPathRooted(DataFolders.Default("Vornak")));

        if (OperatingSystem.IsLinux())
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/xdg/data");
            Assert.Equal("/xdg/data/Vornak", DataFolders.Default("Vornak"));

            // A relative XDG value is ignored, as the XDG rules ask.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/data");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(Path.Combine(home, ".local", "share", "Vornak"), DataFolders.Default("Vornak"));
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    public void A_game_name_that_is_not_a_plain_folder_name_is_refused(string appName)
    {
        // The backslash is refused on Linux too, where it is a legal character in a file name.
        Assert.Throws<ArgumentException>(() => DataFolders.Default(appName));
    }
}
