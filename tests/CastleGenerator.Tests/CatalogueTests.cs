/*
 * Guards the generated castle files and the command that writes them. One test rebuilds the
 * designs in memory and compares them with the files in the source tree; the others run
 * GeneratorCommand with arguments and writers of their own, then look at the exit code, the text
 * and the files. Output goes to temporary folders that are removed afterwards, so the source tree
 * is only read.
 */
using Broadside.Game.Data;
using Broadside.Tools.CastleGenerator.Designs;
using Broadside.Tools.CastleGenerator.Checks;
using Broadside.Tools.CastleGenerator.Output;

namespace Broadside.Tools.CastleGenerator.Tests;

public class CatalogueTests
{
    /// <summary>
    /// Climbs from the test binaries to the folder that holds the solution file, so it works from
    /// whatever build folder lies below it. Past the root the parent is null, which the assertion
    /// reports.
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
        // Designs are numbered from 1, so the loop includes Count itself.
        for (int n = 1; n <= Catalogue.Count; n++)
        {
            var design = Catalogue.Build(n);
            // Check throws for a design that breaks a rule, so a faulty design fails here before
            // its files are compared.
            foreach (var (file, text) in BuildingWriter.Files(design, DesignChecker.Check(design)))
            {
                // Descriptions are compared unpacked: another runtime's gzip may pack the same text differently.
                string committed = File.ReadAllText(Path.Combine(folder, file));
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
        // Differs from the first run in argument order and in an extra "--only 3", neither of
        // which may change what is written.
        Assert.Equal(GeneratorCommand.ExitOk, GeneratorCommand.Run(["--only", "3", "--out", second.Path, "--only", "1,3"], TextWriter.Null, TextWriter.Null));

        string[] names = ["Building_01.json", "Building_01.txt", "Building_03.json", "Building_03.txt"];
        // Sorted because the file system promises no order. Comparing the whole list also proves
        // that building 2 was left out.
        Assert.Equal(names, Directory.GetFiles(first.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        foreach (var name in names)
            Assert.Equal(File.ReadAllBytes(Path.Combine(first.Path, name)), File.ReadAllBytes(Path.Combine(second.Path, name)));
        Assert.Contains($"Building 01 {Catalogue.Build(1).Name}", output.ToString(), StringComparison.Ordinal);
        // The count is padded to five places, so 412 blocks would be printed as "  412 blocks".
        Assert.Contains($"{Catalogue.Build(3).Blocks.Count,5} blocks", output.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("")]
    [InlineData("--only 0 --check")]
    [InlineData("--only 3-1 --check")]
    [InlineData("--frobnicate")]
    [InlineData("--explain 3")]
    public void Bad_arguments_are_refused_with_a_message(string line)
    {
        var error = new StringWriter();
        // Splitting drops empty entries, so the empty line becomes a call with no arguments at
        // all, which must be refused as well.
        Assert.Equal(GeneratorCommand.ExitBadArguments, GeneratorCommand.Run(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), TextWriter.Null, error));
        Assert.Contains("Usage:", error.ToString(), StringComparison.Ordinal);
    }

    private sealed class Folder : IDisposable
    {
        /// <summary>
        /// Names a folder without creating it; the command has to do that. System.IO is written out
        /// because this property hides the Path class.
        /// </summary>
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "castle-generator-tests", Guid.NewGuid().ToString("N"));

        public void Dispose()
        {
            // A missing folder or a file still in use raises IOException, which is swallowed so
            // that cleaning up can't hide the test's own result.
            try { Directory.Delete(Path, recursive: true); }
            catch (IOException) { }
        }
    }
}
