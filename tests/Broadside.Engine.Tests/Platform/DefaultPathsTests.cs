/*
 * Checks DefaultPaths.DataDirectory with the variable lookup, the platform and the fallback
 * folders all passed in, so no case depends on the machine that runs it. The Linux cases walk from
 * XDG_DATA_HOME to HOME to the account folder, skipping relative paths; the others cover the error
 * and the non-Linux branch.
 */
using Broadside.Engine.Platform;

namespace Broadside.Engine.Tests.Platform;

/// <summary>Where the data folder goes by default: the XDG base directory rules on Linux.</summary>
public sealed class DefaultPathsTests
{
    /// <summary>"-" stands for a variable that is not set.</summary>
    [Theory]
    [InlineData("/xdg/data", "/home/player", "/account", "/xdg/data/Broadside")]
    [InlineData("relative/data", "/home/player", "/account", "/home/player/.local/share/Broadside")]
    [InlineData("", "/home/player", "/account", "/home/player/.local/share/Broadside")]
    [InlineData("-", "/home/missing-folder", "/account", "/home/missing-folder/.local/share/Broadside")]
    [InlineData("-", "-", "/account", "/account/.local/share/Broadside")]
    [InlineData("-", "relative-home", "/account", "/account/.local/share/Broadside")]
    public void On_linux_an_absolute_xdg_data_home_wins_then_home_and_never_the_current_folder(string xdg, string home, string account, string expected)
    {
        // "-" becomes null, as for an unset variable, and any other text is handed on unchanged.
        string? Variable(string name) => (name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => "-" }) is var v && v == "-" ? null : v;

        Assert.Equal(expected, DefaultPaths.DataDirectory(Variable, linux: true, account, "/local-app-data"));
    }

    [Theory]
    [InlineData("relative-home", "")]
    [InlineData("-", "relative-account")]
    public void Without_any_absolute_home_the_folder_is_an_error_that_names_the_way_out(string home, string account)
    {
        // XDG_DATA_HOME reads as unset here, which leaves HOME and the account folder to be tried.
        string? Variable(string name) => name == "HOME" && home != "-" ? home : null;

        var error = Assert.Throws<IOException>(() => DefaultPaths.DataDirectory(Variable, linux: true, account, "/local-app-data"));
        Assert.Contains("--data-dir", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Elsewhere_the_platforms_local_application_data_folder_is_used()
    {
        // Every variable answers "/ignored", so the result shows that the environment has no say
        // outside Linux.
        Assert.Equal(Path.Combine("/local-app-data", "Broadside"), DefaultPaths.DataDirectory(_ => "/ignored", linux: false, "/account", "/local-app-data"));
    }
}
