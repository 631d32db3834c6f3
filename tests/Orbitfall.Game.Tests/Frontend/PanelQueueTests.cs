using Orbitfall.Game.Frontend;

namespace Orbitfall.Game.Tests.Frontend;

public class PanelQueueTests
{
    [Theory]
    [InlineData(new string[0], "", "", "")]
    [InlineData(new[] { "A", "B" }, "", "A|B|", "A")]
    [InlineData(new[] { "A", "B" }, "A", "B|", "B")]
    [InlineData(new[] { "A", "B", "A" }, "A", "B|A|", "B")] // only the first entry of a name goes
    [InlineData(new[] { "AB", "B" }, "B", "AB|", "AB")] // a name inside another is not an entry
    [InlineData(new[] { "A" }, "C", "A|", "A")] // removing what is not there changes nothing
    public void Entries_are_kept_in_order_and_removed_whole(string[] added, string removed, string expectedText, string expectedHead)
    {
        var queue = new PanelQueue();
        foreach (var name in added)
        {
            queue.Add(name);
        }
        if (removed.Length > 0)
        {
            queue.Remove(removed);
        }
        Assert.Equal(expectedText, queue.Text);
        Assert.Equal(expectedHead, queue.Head);
    }

    [Fact]
    public void A_name_with_the_separator_is_refused_rather_than_split()
    {
        Assert.Throws<ArgumentException>(() => new PanelQueue().Add("A|B"));
    }
}
