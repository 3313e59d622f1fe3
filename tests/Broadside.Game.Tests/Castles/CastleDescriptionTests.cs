/*
 * Pins down the castle text format from both sides: reading lines leniently, and writing them
 * strictly. Parse drops a line it cannot use and carries on, whereas Format throws on a member or
 * header that would break the layout. Encode and Decode wrap the same text in gzip and Base64,
 * with numbers rounded to three decimals.
 */
using System.Numerics;
using Broadside.Game.Content.Castles;
using Broadside.Game.Data;

namespace Broadside.Game.Tests.Castles;

public class CastleDescriptionTests
{
    [Fact]
    public void Lines_are_read_as_the_castle_loader_reads_them()
    {
        const string text =
            "any header, even with commas,1,2,3,4,5,6,7,8,9\n" +
            "05 brick,1.5,0.404,-2,0,90,0,1.6,0.8,1\n" +
            ",1,2,3,4,5,6,7,8,9\n" +                 // empty kind: skipped
            "07,1,2,3\n" +                           // fewer than ten fields: skipped
            "07,1,2,3,4,5,6,7,8,nine\n" +            // a number that cannot be read: skipped
            "11,0,1,0,0,0,0,2,1,3\r\n" +             // a carriage return before the line feed is tolerated
            "";                                      // the line feed after the last line adds nothing

        var members = CastleDescription.Parse(text);

        // Of the five lines after the header only the first and the last are usable.
        Assert.Equal(2, members.Count);
        Assert.Equal("05 brick", members[0].Kind);
        // The code is the leading part of the kind, and the template names are built from it, not
        // from the whole kind.
        Assert.Equal("05", members[0].Code);
        Assert.Equal("ArchitectureMember/Polycube_05", members[0].TemplatePath);
        Assert.Equal("Polycube_05", members[0].TemplateName);
        Assert.Equal(new Vector3(1.5f, 0.404f, -2f), members[0].Position);
        Assert.Equal(new Vector3(0f, 90f, 0f), members[0].EulerAngles);
        Assert.Equal(new Vector3(1.6f, 0.8f, 1f), members[0].Scale);
        Assert.Equal(new Vector3(2f, 1f, 3f), members[1].Scale);
    }

    [Fact]
    public void Encoding_packs_with_the_game_gzip_and_reads_back_the_same_members()
    {
        // The first member needs rounding everywhere it can go wrong: -0.0001 must become 0
        // without a minus sign, and 359.9996 becomes 360 rather than wrapping to 0. The second has
        // at most two decimals and must survive unchanged.
        CastleMember[] members =
        [
            new("01", new Vector3(-0.0001f, 0.4044f, 12.3456f), new Vector3(0f, 359.9996f, 0f), new Vector3(2f, 0.8f, 1.2f)),
            new("13", new Vector3(3f, 10.5f, -4.25f), Vector3.Zero, new Vector3(0.9f, 0.6f, 0.7f)),
        ];
        string packed = CastleDescription.Encode("header", members);

        var bytes = Convert.FromBase64String(packed);
        // These two bytes open every gzip stream.
        Assert.Equal([0x1F, 0x8B], bytes[..2]);
        Assert.Equal("header\n01,0,0.404,12.346,0,360,0,2,0.8,1.2\n13,3,10.5,-4.25,0,0,0,0.9,0.6,0.7", ConfigManager.DecompressString(packed));

        var read = CastleDescription.Decode(packed);
        Assert.Equal(2, read.Count);
        Assert.Equal(new Vector3(0f, 0.404f, 12.346f), read[0].Position);
        Assert.Equal(members[1], read[1]);
    }

    [Theory]
    [InlineData("01,1,2")]
    [InlineData("a\nb")]
    public void A_member_that_cannot_be_written_is_refused(string kind)
    {
        // A comma in the kind would shift the fields after it, and a line feed would split the
        // member over two lines.
        Assert.Throws<ArgumentException>(() => CastleDescription.Format("header", [new CastleMember(kind, Vector3.Zero, Vector3.Zero, Vector3.One)]));
        Assert.Throws<ArgumentException>(() => CastleDescription.Format("two\nlines", []));
    }
}
