/*
 * Checks AppOptions.Parse through its returned object or thrown exception alone, starting no
 * window, server or client: first an empty argument list, then one long valid command line, then a
 * table of refused inputs.
 */
using Plaza.App;

namespace Plaza.EndToEnd.Tests.App;

public class AppOptionsTests
{
    [Fact]
    public void No_arguments_give_the_windowed_defaults()
    {
        var o = AppOptions.Parse([]);
        Assert.False(o.Headless);
        Assert.Equal((1280, 720), (o.WindowWidth, o.WindowHeight));
        // Zero comes only from leaving the option out, since an explicit "--frames 0" is refused
        // below.
        Assert.Equal(0, o.Frames);
        Assert.Null(o.ServerList);
        Assert.Null(o.Language);
    }

    [Fact]
    public void Every_option_is_read()
    {
        var o = AppOptions.Parse(["--headless", "--data-dir", "/tmp/d", "--window", "800x600", "--frames", "60",
            "--server-list", "http://127.0.0.1:9000/ip.php", "--language", "vi", "--local-server-only", "--map-editor", "15",
            "--moderator", "1001", "--moderator", "7", "--test-scene"]);
        Assert.True(o.Headless);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal((800, 600), (o.WindowWidth, o.WindowHeight));
        Assert.Equal(60, o.Frames);
        Assert.Equal("http://127.0.0.1:9000/ip.php", o.ServerList);
        Assert.Equal("vi", o.Language);
        Assert.True(o.LocalServerOnly);
        Assert.Equal("15", o.MapEditor);
        // A repeated --moderator adds to the list in command-line order instead of replacing the
        // earlier value.
        Assert.Equal([1001, 7], o.Moderators);
        Assert.True(o.TestScene);
    }

    /// <summary>
    /// A row with a lone option tests a missing value; "--frames --headless" tests that another
    /// option's name is not taken as one.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--window", "800")]
    [InlineData("--window", "10x10")]
    [InlineData("--window", "800x-600")]
    [InlineData("--language", "fr")]
    [InlineData("--server-list", "ftp://host/ip.php")]
    [InlineData("--server-list", "not a url")]
    [InlineData("--data-dir")]
    [InlineData("--frames", "--headless")]
    [InlineData("--fullscreen")]
    [InlineData("--map-editor", "../map")]
    [InlineData("--map-editor", "-3")]
    [InlineData("--moderator", "0")]
    [InlineData("--moderator", "anna")]
    [InlineData("--moderator")]
    public void Bad_arguments_are_refused_with_the_option_named(params string[] args)
    {
        // Assert.Throws accepts exactly ArgumentException, so a derived type such as
        // ArgumentNullException would fail here.
        var e = Assert.Throws<ArgumentException>(() => AppOptions.Parse(args));
        // New rows must put the offending option first, because the message is searched for
        // args[0].
        Assert.Contains(args[0], e.Message, StringComparison.Ordinal);
    }
}
