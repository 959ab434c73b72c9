/*
 * Checks the notice board's two jobs: Fit lays a text out in short lines, and Current gives the
 * text to show with its seconds left. The seconds are -1 when nothing is due to expire. A fake
 * clock moves the pinned notice to its end without waiting.
 */
using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Game;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>The plaza's notice board: how a notice is fitted on it and how long a pinned one stays.</summary>
public sealed class NoticeBoardTests
{
    /// <summary>
    /// Lines hold 22 letters: "nine ten eleven twelve" just fits, while adding "five" to the first
    /// line would make 23. A word longer than a line is split, and text past the fourth line is
    /// cut.
    /// </summary>
    [Theory]
    [InlineData("Short news", "Short news")]
    [InlineData("Fireworks over the fountain tonight at eight", "Fireworks over the\nfountain tonight at\neight")]
    [InlineData("  spaced\n\nout  ", "spaced out")]
    [InlineData("Aaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", "Aaaaaaaaaaaaaaaaaaaaaa\naaaaaaaa")]
    [InlineData("one two three four five six seven eight nine ten eleven twelve thirteen fourteen fifteen sixteen",
        "one two three four\nfive six seven eight\nnine ten eleven twelve\nthirteen fourteen…")]
    public void A_notice_is_wrapped_at_spaces_into_the_boards_lines_and_cut_with_an_ellipsis(string text, string fitted)
    {
        Assert.Equal(fitted, NoticeBoard.Fit(text));
        Assert.All(fitted.Split('\n'), line => Assert.True(line.Length <= NoticeBoard.LineLetters, line));
    }

    [Fact]
    public void A_timed_notice_gives_its_seconds_left_and_then_the_welcome_and_one_for_good_stays()
    {
        var clock = new FakeTimeProvider();
        var board = new NoticeBoard(clock);
        Assert.Equal((NoticeBoard.Welcome, (short)-1), board.Current());

        board.Pin("Sale", 90);
        clock.Advance(TimeSpan.FromSeconds(30));
        Assert.Equal(("Sale", (short)60), board.Current());
        // This reaches exactly 90 seconds after pinning, so a notice is already gone at the moment
        // its time runs out.
        clock.Advance(TimeSpan.FromSeconds(60));
        Assert.Equal((NoticeBoard.Welcome, (short)-1), board.Current());

        board.Pin("For good", -1);
        clock.Advance(TimeSpan.FromDays(3));
        Assert.Equal(("For good", (short)-1), board.Current());
    }
}
