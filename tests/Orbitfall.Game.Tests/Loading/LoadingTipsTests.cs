/*
 * Checks that LoadingTips.Validate accepts the game's own table and refuses an empty table or a
 * blank entry, with a message that says which.
 */
using Orbitfall.Game.Presentation.Loading;

namespace Orbitfall.Game.Tests.Loading;

public class LoadingTipsTests
{
    /// <summary>
    /// Entries are counted from zero: a blank second tip is reported as tip 1. White space alone
    /// counts as blank.
    /// </summary>
    public static TheoryData<LoadingTip[], string> BadTables => new()
    {
        { [], "empty" },
        { [new("Fine"), new("  ")], "Loading tip 1" },
        { [new(""), new("Fine")], "Loading tip 0" },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void A_bad_tip_table_is_refused_naming_the_entry(LoadingTip[] tips, string named)
    {
        var e = Assert.Throws<InvalidDataException>(() => LoadingTips.Validate(tips));
        Assert.Contains(named, e.Message);
    }

    [Fact]
    public void The_shipped_tips_pass() => LoadingTips.Validate(LoadingTips.All);
}
