/*
 * Checks the castle generator from both ends: the castle files in the source tree must match what
 * the designs produce now, and the command line must write repeatable files or refuse bad input
 * with a message. The first test builds and checks each design in memory and compares it with the
 * committed text. The others call GeneratorCommand.Run in process, judging it by exit code,
 * captured output and the files left in temporary folders.
 */
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Tools.CastleGenerator.Designs;
using Broadside.Tools.CastleGenerator.Checks;
using Broadside.Tools.CastleGenerator.Output;

namespace Broadside.Tools.CastleGenerator.Tests;

public class CatalogueTests
{
    /// <summary>
    /// Climbs from the test's output folder to the first parent that holds the solution file, so it
    /// works at any build depth. Reaching the root without finding it leaves null and fails the
    /// assertion.
    /// </summary>
    private static string CommittedFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Broadside.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine(dir!.FullName, "src", "Broadside.Game", "Content", "Castles");
    }

    [Fact]
    public void The_committed_assets_are_what_the_generator_writes_today()
    {
        string folder = CommittedFolder();
        // One building stands in each stage scene.
        Assert.Equal(BattleTable.SceneCount, Catalogue.Count);
        // Building numbers start at 1, so the loop includes Count itself.
        for (int n = 1; n <= Catalogue.Count; n++)
        {
            var design = Catalogue.Build(n);
            foreach (var (file, text) in BuildingWriter.Files(design, DesignChecker.Check(design)))
            {
                // Descriptions are compared unpacked: another runtime's gzip may pack the same text differently.
                string committed = File.ReadAllText(Path.Combine(folder, file));
                // Only .txt files are packed; the others must match character for character, line
                // endings included.
                bool same = file.EndsWith(".txt", StringComparison.Ordinal)
                    ? ConfigManager.DecompressString(text) == ConfigManager.DecompressString(committed)
                    : text == committed;
                Assert.True(same, $"{file} is out of date: run `dotnet run --project tools/CastleGenerator -- --out src/Broadside.Game/Content/Castles` and commit the result.");
            }
        }
    }

    [Fact]
    public void Two_runs_write_byte_identical_files_and_print_the_block_counts()
    {
        using var first = new Folder();
        using var second = new Folder();
        var output = new StringWriter();
        Assert.Equal(GeneratorCommand.ExitOk, GeneratorCommand.Run(["--out", first.Path, "--only", "1,3"], output, TextWriter.Null));
        // The numbers and the options come in the opposite order here, so the comparison also
        // shows that neither order affects the files.
        Assert.Equal(GeneratorCommand.ExitOk, GeneratorCommand.Run(["--only", "3,1", "--out", second.Path], TextWriter.Null, TextWriter.Null));

        string[] names = ["Building_01.json", "Building_01.txt", "Building_03.json", "Building_03.txt"];
        // The names are sorted because GetFiles promises no order; comparing whole lists also
        // catches any extra file.
        Assert.Equal(names, Directory.GetFiles(first.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        foreach (var name in names)
            Assert.Equal(File.ReadAllBytes(Path.Combine(first.Path, name)), File.ReadAllBytes(Path.Combine(second.Path, name)));
        Assert.Contains($"Building 01 {Catalogue.Build(1).Name}", output.ToString(), StringComparison.Ordinal);
        // The count is right-aligned to five characters, so 812 blocks would be expected as "  812
        // blocks".
        Assert.Contains($"{Catalogue.Build(3).Blocks.Count,5} blocks", output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Cases without an expected text only need the exit code and the usage lines; the rest also
    /// pin the part of the message that names the mistake.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("--only 0 --check")]
    [InlineData("--only 3-1 --check")]
    [InlineData("--frobnicate")]
    [InlineData("--explain 3")]
    [InlineData("--only 3 --only 1,3 --check")]
    [InlineData("--only x --check", "--only: 'x' is not a building number")]
    [InlineData("--only 21 --check", "(buildings 1 to 20)")]
    [InlineData("--only --check")]
    [InlineData("--explain 3:120 --check", "--explain shows one member")]
    [InlineData("--explain 21:1", "--explain needs BUILDING:MEMBER")]
    public void Bad_arguments_are_refused_with_a_message(string line, string? expected = null)
    {
        var error = new StringWriter();
        // Dropping empty entries turns the empty line into no arguments at all, rather than one
        // empty argument.
        Assert.Equal(GeneratorCommand.ExitBadArguments, GeneratorCommand.Run(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), TextWriter.Null, error));
        Assert.Contains("Usage:", error.ToString(), StringComparison.Ordinal);
        if (expected is not null) Assert.Contains(expected, error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_member_past_the_building_and_an_unwritable_folder_end_with_a_message()
    {
        var error = new StringWriter();
        // The argument is well formed, so this refusal depends on how many members building 1 has.
        Assert.Equal(GeneratorCommand.ExitBadArguments, GeneratorCommand.Run(["--explain", "1:100000"], TextWriter.Null, error));
        Assert.Contains("building 1 has", error.ToString(), StringComparison.Ordinal);
        // A fresh writer keeps the first message out of the second check.
        error = new StringWriter();
        // On Linux, /proc is a kernel file system where ordinary folders cannot be created, even
        // by root.
        Assert.Equal(GeneratorCommand.ExitCannotWrite, GeneratorCommand.Run(["--out", "/proc/broadside-castles", "--only", "1"], TextWriter.Null, error));
        Assert.Contains("Cannot write the castle files to /proc/broadside-castles", error.ToString(), StringComparison.Ordinal);
    }

    private sealed class Folder : IDisposable
    {
        /// <summary>
        /// Only a unique path is made here; the generator has to create the folder itself.
        /// </summary>
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "castle-generator-tests", Guid.NewGuid().ToString("N"));

        public void Dispose()
        {
            // IOException includes a missing folder, so a run that wrote nothing still cleans up
            // quietly and a failed delete does not hide the test's own result.
            try { Directory.Delete(Path, recursive: true); }
            catch (IOException) { }
        }
    }
}
