/*
 * Pins down the small conversion helpers that the game's data code leans on: splitting and packing
 * text in ConfigManager, reading values and geometry checks in OstrelTools, and id building in
 * StringManager. Each test calls static helpers and compares exact results, so the odd edge cases
 * here are the contract that callers depend on. Two tests need more: the account id test runs
 * under a headless host with a set clock, and the component test works inside a player-data
 * fixture.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Game.Data;
using Broadside.Game.Tests.Support;

namespace Broadside.Game.Tests.Data;

public sealed class ConversionTests
{
    /// <summary>
    /// The last two rows show the limits of the quoting. An unclosed quote takes the rest of the
    /// row with it, so only "x" is left, and a row that starts with a quote and has another quoted
    /// field later joins everything between them into the single field a,b,c.
    /// </summary>
    [Theory]
    [InlineData("a,\"1,2\",b", new[] { "a", "1,2", "b" })]
    [InlineData("1,,3,", new[] { "1", "", "3", "" })]
    [InlineData("x,\"open,never closed", new[] { "x" })]
    [InlineData("\"a\",b,\"c\",d", new[] { "a,b,c", "d" })]
    public void Csv_rows_split_at_commas_outside_quoted_fields(string row, string[] fields) =>
        Assert.Equal(fields, ConfigManager.getCSVLineArray(row));

    [Fact]
    public void Line_splitters_keep_empty_pieces_and_integer_parsing_ignores_the_leading_line_feed()
    {
        // The split is at the carriage return alone, so the line feed stays at the front of the
        // next piece and a final "\n" piece remains. Parsing still gives 2, because int.Parse
        // skips leading white space.
        var pieces = ConfigManager.getAllLine2("1,a\r\n2,b\r\n");
        Assert.Equal(["1,a", "\n2,b", "\n"], pieces);
        Assert.Equal(2, int.Parse(ConfigManager.getCSVLineArray(pieces[1])[0], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(["a", "", "b"], ConfigManager.getAllLine("a\n\nb"));
        Assert.Equal(["x", "y", "z"], ConfigManager.getSplitString("xSEPysepz", "sep"));
    }

    [Fact]
    public void Packing_round_trips_through_gzip_and_base64_and_bad_input_is_raised()
    {
        // The closing "ü" takes more than one byte in UTF-8, so a packing step that handled ASCII
        // alone would fail the comparison.
        var text = string.Concat(Enumerable.Repeat("Polycube_01,0,1.5,2,0,0,0,1,1,1\n", 200)) + "ü";
        var packed = ConfigManager.CompressString(text);
        var raw = Convert.FromBase64String(packed);
        // 0x1F 0x8B is the signature that opens gzip data.
        Assert.Equal((byte)0x1F, raw[0]);
        Assert.Equal((byte)0x8B, raw[1]);
        Assert.Equal(text, ConfigManager.DecompressString(packed));
        Assert.Throws<InvalidDataException>(() => ConfigManager.Decompress([1, 2, 3, 4, 5, 6, 7, 8, 9, 10]));
    }

    [Fact]
    public void Node_conversions_treat_missing_as_zero_and_round_up()
    {
        // Rounding is towards positive infinity: 2.5 gives 3, but -2.5 gives -2 and not -3.
        Assert.Equal(3, OstrelTools.GetIntValue(new DataManager.DataItem("k", "2.5", "")));
        Assert.Equal(-2, OstrelTools.GetIntValue(new DataManager.DataItem("k", "-2.5", "")));
        Assert.Equal(0, OstrelTools.GetIntValue(null));
        Assert.Equal(0.25f, OstrelTools.GetFloatValue(new DataManager.DataItem("k", "0.25", "")));
        Assert.Equal(0f, OstrelTools.GetFloatValue(null));
        Assert.Null(OstrelTools.GetStringValue(null));
        Assert.Equal("v", OstrelTools.GetStringValue(new DataManager.DataItem("k", "v", "")));
        Assert.True(OstrelTools.ToBool(-1));
        Assert.False(OstrelTools.ToBool(0));
        Assert.Equal((1, 0), (OstrelTools.ToInt(true), OstrelTools.ToInt(false)));
        Assert.Equal(1 << 9, OstrelTools.GetLayerMaskValue(9));
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(9, true)]
    [InlineData(4, false)]
    [InlineData(10, false)]
    public void Between_includes_both_ends(int value, bool inside) => Assert.Equal(inside, OstrelTools.Between(value, 5, 9));

    [Fact]
    public void Box_containment_counts_the_centre_and_any_overlap_including_a_shared_face()
    {
        // Bounds takes a centre and a full size, so the range covers -1 to 1 on each axis. The
        // first box starts at x = 1 and touches it; the last starts at 3 - 0.95 = 2.05 and misses.
        var range = new Bounds(Vector3.Zero, new Vector3(2f));
        Assert.True(OstrelTools.IsBoxContains(range, new Bounds(new Vector3(2f, 0f, 0f), new Vector3(2f))));
        Assert.True(OstrelTools.IsBoxContains(range, new Bounds(new Vector3(0.5f, 0f, 0f), new Vector3(0.1f))));
        Assert.False(OstrelTools.IsBoxContains(range, new Bounds(new Vector3(3f, 0f, 0f), new Vector3(1.9f))));
    }

    [Fact]
    public void Account_ids_are_the_local_time_and_sixteen_letters_or_digits()
    {
        // Fixing the clock makes the 14-digit time prefix predictable; the 16 random characters
        // bring the length to 30.
        using var host = new Engine.Hosting.HeadlessHost(new Engine.Hosting.HeadlessHostOptions { Now = () => new DateTime(2026, 3, 4, 17, 5, 9) });
        var id = StringManager.GetAccountID();
        Assert.Equal(30, id.Length);
        Assert.StartsWith("20260304170509", id, StringComparison.Ordinal);
        Assert.Matches("^[0-9a-zA-Z]{16}$", id[14..]);
        Assert.NotEqual(StringManager.GetRndomString(16), StringManager.GetRndomString(16));
    }

    [Fact]
    public void GetOrCreate_adds_once_and_applies_the_initialiser()
    {
        using var fixture = new PlayerDataFixture();
        var go = new SceneObject("Holder");
        var first = OstrelTools.GetOrCreate<Marker>(go, m => { m.Touched++; return m; });
        var second = OstrelTools.GetOrCreate<Marker>(go);
        Assert.Same(first, second);
        Assert.Equal(1, first.Touched);
        Assert.Single(go.GetComponents<Marker>());
    }

    private sealed class Marker : Component
    {
        public int Touched;
    }
}
